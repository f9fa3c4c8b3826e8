namespace RidgeHaul.Engine;

/// <summary>
/// Marks a button as its panel's way back: Escape or the gamepad's B clicks the topmost active, interactable
/// back button on screen (unless a <see cref="UiSystem.BackPressed"/> handler took the press first).
/// </summary>
public sealed class BackButton : Component
{
}
