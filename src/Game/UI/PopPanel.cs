using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>A short message over any panel.</summary>
public sealed class PopPanel : PanelBase
{
    public Text Message = null!;

    /// <summary>Restarts the pop-up as if newly opened, with the new text.</summary>
    public void ShowMessage(string str)
    {
        gameObject.SetActive(false);
        Message.text = str;
        gameObject.SetActive(true);
    }
}
