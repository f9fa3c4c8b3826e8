/*
 * Checks how PanelBase collects the buttons beneath it and passes their clicks on by name. A small
 * scene holds one ActionLog panel with a duplicate name, a wrong prefix and an inactive button;
 * the test clicks them and compares the recorded names.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// Records each name PanelBase hands over, in order, so that a click which reaches no listener
/// shows up as a missing entry.
/// </summary>
public sealed class ActionLog : PanelBase
{
    public readonly List<string> actions = new();

    public override void OnButtonActionHand(string buttonName) => actions.Add(buttonName);
}

public class PanelFrameworkTests
{
    [Fact]
    public void Buttons_register_by_name_once_and_only_with_the_btn_prefix()
    {
        // Filled in by the scene's build delegate, so it can be used only after the host has
        // opened the scene.
        ActionLog? panel = null;
        using var host = GameHost.Open(null, new SceneDefinition("Panels", () =>
        {
            var canvas = Ui.Canvas();
            var root = Ui.Element(canvas.transform, "Panel", System.Numerics.Vector2.Zero).Stretch();
            panel = root.gameObject.AddComponent<ActionLog>();
            Place(Ui.Button(root.transform, "btnExit", "First"), 100);
            Place(Ui.Button(root.transform, "btnExit", "Second"), 200);
            Place(Ui.Button(root.transform, "BtnPlay", "Wrong case"), 300);
            var late = Ui.Button(root.transform, "btnLate", "Late");
            Place(late, 400);
            // Inactive before the panel registers its buttons, yet it must be registered and work
            // once switched on.
            late.gameObject.SetActive(false);
        }));
        host.RunFrames(1);

        Assert.Single(host.Errors, "Button Same Name:btnExit");
        Assert.Equal(["btnExit", "btnLate"], panel!.ButtonDict.Keys.Order());
        host.Press("btnExit"); // the topmost of the two: the second, which has no listener
        host.Press("BtnPlay");
        panel.ButtonDict["btnExit"].onClick.Invoke();
        panel.SetButtonActive("btnLate", true);
        host.Press("btnLate");

        // Two entries from four clicks: the second btnExit and BtnPlay leave no trace.
        Assert.Equal(["btnExit", "btnLate"], panel.actions);
    }

    /// <summary>
    /// Buttons are 60 high and placed 100 apart, so a press on one cannot land on its neighbour.
    /// </summary>
    static void Place(Button button, float y) =>
        button.GetComponent<UiRect>()!.Place(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0, y), new System.Numerics.Vector2(200, 60));
}
