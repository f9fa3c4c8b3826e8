namespace RidgeHaul.Engine;

/// <summary>A press of Escape or the gamepad's B, handed to <see cref="UiSystem.BackPressed"/> handlers first.</summary>
public sealed class UiBackEvent
{
    public bool used { get; private set; }

    /// <summary>Takes the press: no back button is clicked for it.</summary>
    public void Use() => used = true;
}
