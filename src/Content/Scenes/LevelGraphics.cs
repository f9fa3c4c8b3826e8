using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Content.Scenes;

/// <summary>
/// What a level scene needs for the graphics options: per-layer cull distances and sun shafts on the camera, the
/// map's ambient loop, the windscreen overlay, the frame-time counter, and the loader that applies the stored choices.
/// </summary>
public static class LevelGraphics
{
    public const int SmallPropsLayer = GroundDetail.SmallPropsLayer;
    public const int GrassLayer = GroundDetail.GrassLayer;

    /// <summary>Pebbles go sooner than trees and rocks, grass sooner still.</summary>
    public const float SmallPropsDistance = 150f;
    public const float GrassDistance = 80f;

    /// <param name="drawDistance">The level's far clip and default cull distance: as far as its fog reaches, so the frame keeps its budget with fog off.</param>
    public static void Equip(MapStyle style, GameObject camera, float drawDistance)
    {
        ArgumentNullException.ThrowIfNull(style);
        var culling = camera.AddComponent<CameraCulling>();
        culling.defaultDistance = drawDistance;
        // All four slots name a detail layer: a slot left at 0 would pull in the default layer, that is everything.
        (culling.LayerID1, culling.LayerDistance1) = (SmallPropsLayer, SmallPropsDistance);
        (culling.LayerID2, culling.LayerDistance2) = (GrassLayer, GrassDistance);
        (culling.LayerID3, culling.LayerDistance3) = (SmallPropsLayer, SmallPropsDistance);
        (culling.LayerID4, culling.LayerDistance4) = (GrassLayer, GrassDistance);
        var shafts = camera.AddComponent<SunShafts>();
        shafts.sunColor = style.SunColor;

        var ambient = new GameObject("AmbientSound").AddComponent<AudioSource>();
        ambient.clip = Resources.Load<AudioClip>(AmbientClip(style.Scenery));
        ambient.loop = true;
        ambient.playOnAwake = false;
        ambient.volume = 0.45f;

        var overlay = new GameObject("Overlay");
        overlay.AddComponent<WindscreenOverlay>().tint = style.Rock * 0.6f;

        new GameObject("FPS").AddComponent<FPS>().color = new Color(1f, 0.95f, 0.6f);

        var loader = new GameObject("SettingsLoader").AddComponent<SettingsLoader>();
        loader.AmbiantSound = ambient;
        loader.mainCamera = camera.GetComponent<Camera>()!;
        loader.overlay = overlay;
    }

    public static string AmbientClip(SceneryKind scenery) => scenery switch
    {
        SceneryKind.Forest => AmbientSounds.Forest,
        SceneryKind.Canyon => AmbientSounds.Canyon,
        _ => AmbientSounds.Marsh,
    };
}
