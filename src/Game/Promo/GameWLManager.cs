using System.Collections.Concurrent;
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Imaging;

namespace RidgeHaul.Game.Promo;

/// <summary>The promoted games of this run and where their icon row goes in each game state (800-wide units).</summary>
public sealed class GameWLManager
{
    // Every finished download reloads all pictures; one whose file hasn't changed is not decoded and scaled again.
    static readonly ConcurrentDictionary<string, Scaled> Decoded = new(StringComparer.Ordinal);

    readonly record struct Scaled(DateTime Written, long Length, float Scale, Texture Picture);

    static GameWLManager() => ProcessStatics.Register(Decoded.Clear);

    public int id = -1;
    public List<GameWL> gameWLS = new();
    public Vector2 menuShowPos = new(25, 25);
    public Vector2 storeShowPos = new(0, 410);
    public Vector2 playShowPos = new(0, 410);
    public Vector2 exitShowPos = new(0, 410);

    /// <summary>Replaces any entry for the same package and appends this one.</summary>
    public void addGameWL(GameWL gamewl)
    {
        ArgumentNullException.ThrowIfNull(gamewl);
        gameWLS.RemoveAll(e => string.Equals(e.package, gamewl.package, StringComparison.Ordinal));
        gameWLS.Add(gamewl);
    }

    /// <summary>
    /// Reloads every entry's picture from the cache, scaled to the screen. Files are read, decoded and scaled on
    /// worker threads; the call returns when all are done. An entry whose picture is missing, refused or broken
    /// gets no texture (its icon shows the placeholder).
    /// </summary>
    public void loadTextures()
    {
        GameWL[] entries = gameWLS.ToArray();
        Apply(entries, LoadAll(entries, WLTAds.xScale));
    }

    /// <summary>
    /// The same reload off the main thread, for the drawing pass: the task's result puts the pictures in place and
    /// must run on the main thread. Until then the entries keep what they show.
    /// </summary>
    public Task<Action> LoadTexturesInBackground()
    {
        GameWL[] entries = gameWLS.ToArray();
        float scale = WLTAds.xScale;
        return Task.Run(() =>
        {
            Texture?[] loaded = LoadAll(entries, scale);
            return (Action)(() => Apply(entries, loaded));
        });
    }

    static Texture?[] LoadAll(GameWL[] entries, float scale)
    {
        var files = new FileManager();
        var loaded = new Texture?[entries.Length];
        Parallel.For(0, entries.Length, i => loaded[i] = Load(files, entries[i], scale));
        return loaded;
    }

    static void Apply(GameWL[] entries, Texture?[] loaded)
    {
        for (int i = 0; i < entries.Length; i++)
            entries[i].texture = loaded[i];
    }

    static Texture? Load(FileManager files, GameWL entry, float scale)
    {
        if (CacheFileName.Refusal(entry.filename) is string refusal)
        {
            PromoLog.ProblemOnce("name " + entry.filename, $"cache file name {UntrustedText.ForLog(entry.filename)} of {UntrustedText.ForLog(entry.package)} refused: {refusal}");
            return null;
        }
        string path = files.PathForFile(entry.filename);
        var file = new FileInfo(path);
        if (file.Exists && Decoded.TryGetValue(path, out Scaled known)
            && known.Written == file.LastWriteTimeUtc && known.Length == file.Length && known.Scale == scale)
            return known.Picture;
        byte[] bytes;
        try
        {
            bytes = files.ReadFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Normal until the first download of this picture has finished.
            PromoLog.NoteOnce("missing " + entry.filename, $"no cached picture {entry.filename} yet ({e.Message})");
            return null;
        }
        Texture? picture = PictureDecoder.Decode(bytes, entry.filename, out string problem);
        if (picture is null)
        {
            PromoLog.ProblemOnce("decode " + entry.filename, $"cached picture {entry.filename} not shown: {problem}");
            return null;
        }
        TextureScale.Bilinear(picture, Math.Max(1, (int)(scale * picture.width)), Math.Max(1, (int)(scale * picture.height)));
        Decoded[path] = new Scaled(file.LastWriteTimeUtc, file.Length, scale, picture);
        return picture;
    }
}
