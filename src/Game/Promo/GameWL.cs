using RidgeHaul.Engine;

namespace RidgeHaul.Game.Promo;

/// <summary>One promoted game: what to show, where and when, and what a click opens.</summary>
public sealed class GameWL
{
    /// <summary>0 an icon, 1 a full-screen promotion; other values are never shown.</summary>
    public int adtype;
    public string name = "";
    /// <summary>"http..." opens as a link; anything else is an app package for the host's store page.</summary>
    public string package = "";
    public string img = "";
    public string filename = "";
    public bool bMenuShow = true;
    public bool bStoreShow;
    public bool bPlayShow = true;
    public bool bExitShow;
    public int showinterval = 180;
    public int showcount = 2;
    public int hasShowCount;
    public Texture? texture;
}
