/*
 * Shared positions and sizes for the classic screens, which ClassicUi and the screen builders pass
 * to their anchored placement calls.
 */
using System.Numerics;

namespace RidgeHaul.Content.Classic;

/// <summary>The classic menus' recurring sizes, in reference units of the 1280×720 canvas.</summary>
public static class ClassicSizes
{
    public const float Margin = 24;
    /// <summary>
    /// From one key's top to the next: with MenuKey 62 high, a KeyColumn leaves 16 between keys, so
    /// a taller MenuKey needs a larger pitch.
    /// </summary>
    public const float KeyPitch = 78;

    public static readonly Vector2 MenuKey = new(340, 62);
    public static readonly Vector2 BackKey = new(200, 56);
    public static readonly Vector2 WideKey = new(260, 62);
    public static readonly Vector2 MapTile = new(330, 280);
    public static readonly Vector2 LevelTile = new(200, 190);
    public static readonly Vector2 ArrowKey = new(90, 120);
    public static readonly Vector2 CoinPlate = new(250, 56);
    public static readonly Vector2 Dialog = new(560, 280);
    public static readonly Vector2 PausePlate = new(440, 500);
    public static readonly Vector2 ResultPlate = new(500, 480);
    public static readonly Vector2 CreditsPlate = new(620, 380);
}
