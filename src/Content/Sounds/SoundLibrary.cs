using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>
/// The game's sounds, all synthesised here and registered as resources ("Sound/MenuMusic"). Each clip is built once
/// for the process, so registering again (every new host does) costs nothing. The first registration starts the
/// synthesis on worker threads: the title's music loop alone takes longer than a frame to make.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = 44_100;

    public const string MenuMusic = "Sound/MenuMusic";
    public const string GameMusic = "Sound/GameMusic";
    public const string Coin = "Sound/Coin";
    public const string Alarm = "Sound/Alarm";

    static readonly (string Path, BackgroundClip Clip)[] Clips =
    [
        (MenuMusic, Build(Sounds.MenuMusic.Build)),
        (GameMusic, Build(Sounds.GameMusic.Build)),
        (Coin, Build(CoinSound.Build)),
        (Alarm, Build(AlarmSound.Build)),
        (WaterSounds.Splash, Build(WaterSounds.BuildSplash)),
        (WaterSounds.Wade, Build(WaterSounds.BuildWade)),
    ];

    public static IEnumerable<string> Paths => Clips.Select(c => c.Path);

    public static void Register()
    {
        foreach (var (path, clip) in Clips)
        {
            Resources.Register(path, () => clip.Clip);
            clip.Start();
        }
        TruckSounds.Register();
        AmbientSounds.Register();
    }

    static BackgroundClip Build(Func<int, AudioClip> compose) => new(() => compose(SampleRate));
}
