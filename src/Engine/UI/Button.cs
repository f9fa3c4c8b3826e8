namespace RidgeHaul.Engine;

/// <summary>A push button: <see cref="onClick"/> fires on press and release inside it, or on submit while focused.</summary>
public sealed class Button : Selectable
{
    public readonly UiEvent onClick = new();

    internal override void OnClick() => onClick.Invoke();
}
