namespace RidgeHaul.Engine;

/// <summary>Makes text from outside (URLs, server replies) safe for one log line: no control characters, bounded length.</summary>
public static class UntrustedText
{
    const int MaxLength = 200;

    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "\"\"";
        string cut = text.Length <= MaxLength ? text : text[..MaxLength] + "...";
        return string.Create(cut.Length, cut, static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
