using System.Numerics;
using System.Text;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Platform.Imaging;

namespace RidgeHaul.Game.Promo;

/// <summary>
/// Draws the promoted games over the game: a row of icons placed by game state and, outside play, a full-screen
/// promotion with a close button, shown a limited number of times per run, some game time apart. When created it
/// loads the cached configuration, asks the service once and, once the answer is in, downloads the pictures.
/// </summary>
public sealed class WLTAds : Behaviour
{
    const float ReferenceWidth = 800f;

    public static WLTAds? wltAds;
    public static AdsWL adsWL = new();
    public static float xScale;
    public static float yScale;

    /// <summary>Placeholder for icons whose picture is missing.</summary>
    public Texture? gameImg;
    public Texture? gameImgTmp;

    /// <summary>Picture of the full-screen promotion's close button.</summary>
    public Texture? gameClose;
    public Texture? gameCloseTmp;

    public float startx = 20;
    public float starty = 10;
    public float space = 10;
    public bool bSwitchPage = true;
    public float preShowTime;
    public bool bShowFullAds;

    Task<Action>? reloading;

    /// <summary>Where an http promotion goes; the system browser through the link policy.</summary>
    public Action<string> OpenLink { get; set; } = Application.OpenURL;

    static WLTAds() => ProcessStatics.Register(() =>
    {
        wltAds = null;
        adsWL = new AdsWL();
        xScale = 0;
        yScale = 0;
    });

    protected override void Awake()
    {
        // A copy in a menu loaded again is on its way out: it must not take over from the live display.
        if (gameObject.IsPendingDestroy)
            return;
        xScale = Screen.width / ReferenceWidth;
        yScale = xScale;
        wltAds = this;
        LoadCache();
        StartCoroutine(adsWL.getAds());
        gameImgTmp = ScaledCopy(gameImg, 60, 60);
        gameCloseTmp = ScaledCopy(gameClose, 45, 46);
    }

    static void LoadCache()
    {
        var files = new FileManager();
        try
        {
            byte[] cached = files.ReadFile(files.PathForFile(AdsWL.CacheFile));
            adsWL.ParseWeaponsXml(Encoding.UTF8.GetString(cached));
            AdsWL.gameWLManager.loadTextures();
        }
        catch (FileNotFoundException)
        {
            Log.Info($"{PromoLog.Prefix}no cached configuration yet");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException or FormatException)
        {
            PromoLog.Problem($"cached {AdsWL.CacheFile} not used: {UntrustedText.ForLog(e.Message)}");
        }
    }

    static Texture? ScaledCopy(Texture? picture, int width, int height)
    {
        if (picture is null)
            return null;
        var copy = Texture.FromRgba(picture.width, picture.height, picture.RawPixels, picture.name + "Tmp");
        TextureScale.Bilinear(copy, Math.Max(1, (int)(xScale * width)), Math.Max(1, (int)(yScale * height)));
        return copy;
    }

    protected override void OnGUI()
    {
        if (gameObject.IsPendingDestroy)
            return;
        ReloadPictures();
        GameWLManager manager = AdsWL.gameWLManager;
        GameStateWLT state = GameR.gameState;
        Vector2 corner = state switch
        {
            GameStateWLT.PAUSE or GameStateWLT.GAMEPLAY or GameStateWLT.GAMEOVER => manager.playShowPos,
            GameStateWLT.EXIT => manager.exitShowPos,
            GameStateWLT.MENU => manager.menuShowPos,
            _ => manager.storeShowPos,
        };
        startx = corner.X * xScale;
        starty = corner.Y * yScale;
        space = xScale * 5;

        for (int i = 0; i < manager.gameWLS.Count; i++)
        {
            GameWL entry = manager.gameWLS[i];
            if (entry.adtype == 1)
            {
                if (state == GameStateWLT.GAMEPLAY || entry.texture is null)
                    continue;
                if (bSwitchPage && (preShowTime == 0 || Time.time - preShowTime > entry.showinterval) && entry.hasShowCount < entry.showcount)
                {
                    bShowFullAds = true;
                    bSwitchPage = false;
                    preShowTime = Time.time;
                    entry.hasShowCount++;
                }
                if (bShowFullAds)
                    ShowAdsFullads(entry);
            }
            else if (entry.adtype == 0 && IsShown(entry, state))
            {
                ShowAdsBtn(entry);
            }
        }
    }

    /// <summary>
    /// After a download, every picture is reloaded from the cache. Decoding and scaling run on worker threads so the
    /// frame goes on; the pictures change on the first drawing pass after they are ready.
    /// </summary>
    void ReloadPictures()
    {
        if (reloading is { IsCompleted: true } done)
        {
            reloading = null;
            if (done.IsCompletedSuccessfully)
                done.GetAwaiter().GetResult()();
            else
                PromoLog.Problem($"pictures not reloaded: {done.Exception?.GetBaseException().Message}");
        }
        if (AdsWL.bUpdateImageToBtn && reloading is null)
        {
            AdsWL.bUpdateImageToBtn = false;
            reloading = AdsWL.gameWLManager.LoadTexturesInBackground();
        }
    }

    static bool IsShown(GameWL entry, GameStateWLT state) => state switch
    {
        GameStateWLT.PAUSE or GameStateWLT.GAMEPLAY or GameStateWLT.GAMEOVER => entry.bPlayShow,
        GameStateWLT.EXIT => entry.bExitShow,
        GameStateWLT.MENU => entry.bMenuShow,
        _ => entry.bStoreShow,
    };

    /// <summary>One icon at the row's next place; the row runs on to the right.</summary>
    public void ShowAdsBtn(GameWL gamewl)
    {
        ArgumentNullException.ThrowIfNull(gamewl);
        Texture? picture = gamewl.texture ?? gameImgTmp;
        if (picture is null)
            return;
        var rect = new Rect(startx, starty, picture.width, picture.height);
        if (GUI.Button(rect, ""))
            Open(gamewl);
        GUI.DrawTexture(rect, picture);
        startx += picture.width + space;
    }

    /// <summary>The picture centred on the screen with its close button in its top-right corner.</summary>
    public void ShowAdsFullads(GameWL gamewl)
    {
        ArgumentNullException.ThrowIfNull(gamewl);
        Texture? picture = gamewl.texture ?? gameImgTmp;
        if (picture is null || gameCloseTmp is null)
            return;
        int w = picture.width, h = picture.height, cw = gameCloseTmp.width, ch = gameCloseTmp.height;
        int freeX = Screen.width - w, freeY = Screen.height - h;
        var whole = new Rect(freeX * 0.5f, freeY * 0.5f, w, h);
        var close = new Rect(freeX * 0.5f + w - cw, freeY * 0.5f, cw, ch);
        if (GUI.Button(close, ""))
        {
            preShowTime = Time.time;
            bShowFullAds = false;
            bSwitchPage = true;
        }
        else if (GUI.Button(whole, ""))
        {
            Open(gamewl);
        }
        GUI.DrawTexture(whole, picture);
        GUI.DrawTexture(close, gameCloseTmp);
    }

    /// <summary>Starts a picture download for every entry, each its own routine.</summary>
    public void DownloadImg()
    {
        foreach (GameWL entry in AdsWL.gameWLManager.gameWLS.ToArray())
            DownloadImg(entry);
    }

    public void DownloadImg(GameWL gamewl)
    {
        ArgumentNullException.ThrowIfNull(gamewl);
        if (CacheFileName.Refusal(gamewl.filename) is string refusal)
        {
            PromoLog.ProblemOnce("name " + gamewl.filename, $"cache file name {UntrustedText.ForLog(gamewl.filename)} of {UntrustedText.ForLog(gamewl.package)} refused: {refusal}");
            return;
        }
        var files = new FileManager();
        StartCoroutine(files.DownloadFile(gamewl.img, files.PathForFile(gamewl.filename)));
    }

    /// <summary>A link for "http..." packages, the host's store page for app packages.</summary>
    void Open(GameWL gamewl)
    {
        if (gamewl.package.StartsWith("http", StringComparison.Ordinal))
            OpenLink(gamewl.package);
        else
            NativeCall.OpenDownload(gamewl.package);
    }
}
