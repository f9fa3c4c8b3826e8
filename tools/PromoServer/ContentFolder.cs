using System.Globalization;
using System.Xml;

namespace RidgeHaul.PromoServer;

/// <summary>
/// A folder with the configuration document (promo.xml) and its pictures. The document's id is the folder's latest
/// change in seconds, so it goes up whenever an editor changes the folder, and every copy of the service agrees.
/// Picture names in the document are file names in the folder; they are sent as addresses on this service.
/// </summary>
public sealed class ContentFolder(string folder)
{
    public const string DocumentName = "promo.xml";

    static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The document with its id and picture addresses filled in, or null when the folder has none.</summary>
    public string? Document(string pictureBase)
    {
        string path = Path.Combine(Folder, DocumentName);
        if (!File.Exists(path))
            return null;
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            document.Load(reader);
        XmlElement game = document.DocumentElement ?? throw new InvalidDataException($"{path} is empty");
        XmlElement id = game["id"] ?? (XmlElement)game.PrependChild(document.CreateElement("id"))!;
        id.InnerText = Version().ToString(CultureInfo.InvariantCulture);
        foreach (XmlElement img in game.GetElementsByTagName("img").OfType<XmlElement>())
        {
            string name = img.InnerText.Trim();
            if (!name.Contains("://", StringComparison.Ordinal))
                img.InnerText = pictureBase + Uri.EscapeDataString(name);
        }
        return document.OuterXml;
    }

    /// <summary>The folder's latest change, in seconds since 2020.</summary>
    public int Version()
    {
        DateTime latest = Directory.EnumerateFiles(Folder)
            .Select(File.GetLastWriteTimeUtc)
            .Append(Directory.GetLastWriteTimeUtc(Folder))
            .Max();
        return (int)Math.Max(1, (latest - Epoch).TotalSeconds);
    }

    /// <summary>The path of a picture in the folder, or null for anything that is not one of its own pictures.</summary>
    public string? Picture(string name)
    {
        if (name != Path.GetFileName(name) || name.StartsWith('.') || ContentType(name) is null)
            return null;
        string path = Path.Combine(Folder, name);
        return File.Exists(path) ? path : null;
    }

    public static string? ContentType(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        _ => null,
    };
}
