/*
 * Drives the classic menu's garage through its named controls and checks labels, stored settings
 * and the truck's paint. GarageScene starts the real menu over a set of stored values and moves to
 * the showroom; a test then calls OpenGarage, presses upgrade or paint buttons, and reads back
 * Prefs and label texts. Expected prices and colours come from the truck catalogue, so retuning
 * the catalogue does not break the tests. Every scene holds a running host and has to be disposed.
 */
using RidgeHaul.Content.Classic;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Game.Tests.Classic;

/// <summary>The garage over the classic menu's showroom, driven by its controls' names.</summary>
public class GarageTests
{
    /// <summary>
    /// Upgrade table of truck 0, which matches the keys ending in 0 and the truck shown unless
    /// TruckID is stored.
    /// </summary>
    static readonly UpgradeTable Hauler = TruckCatalogue.All[0].Upgrades;

    [Theory]
    [InlineData(0, "0 /10")]
    [InlineData(4, "4 /10")]
    [InlineData(9, "9 /10")]
    [InlineData(10, "10 /10")]
    public void Opening_shows_each_tracks_level_of_ten_and_the_next_steps_price_or_completed(int level, string levelText)
    {
        using var g = GarageScene.Open(new() { ["Engine0"] = level, ["Speed0"] = level, ["Fuel0"] = level, ["Coins"] = 1234 });
        g.OpenGarage();
        foreach (var (track, prices) in new[] { ("Engine", Hauler.EnginePrice), ("Speed", Hauler.SpeedPrice), ("Fuel", Hauler.FuelPrice) })
        {
            Assert.Equal(levelText, g.host.LabelText(track + "Level"));
            // prices[n] is the cost of going from level n to n + 1, so level 4 shows prices[4]. At
            // level 10 no step is left, and the array is not indexed.
            Assert.Equal(level > 9 ? "Completed" : prices[level] + " $", g.host.LabelText(track + "Price"));
        }
        Assert.Equal("1234", g.host.LabelText("Coins"));
    }

    /// <summary>
    /// The balance has to exceed the price: an exact match (0) is refused, and one coin more (1)
    /// buys the step.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-200, false)]
    public void A_step_needs_more_coins_than_its_price_else_the_shop_opens(int overPrice, bool bought)
    {
        int price = Hauler.FuelPrice[0];
        using var g = GarageScene.Open(new() { ["Coins"] = price + overPrice });
        g.OpenGarage();
        g.host.Press("FuelUpgrade");

        // A purchase takes exactly the price, so price + 1 leaves 1 coin; a refusal leaves the
        // balance untouched.
        Assert.Equal(bought ? 1 : price + overPrice, Prefs.GetInt("Coins"));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Fuel0"));
        Assert.Equal(!bought, g.Shop.activeSelf);
        Assert.Equal(bought ? "1 /7" : "0 /10", g.host.LabelText("FuelLevel"));
        // The garage's balance and the showroom's under it.
        string balance = ClassicKeys.Number(Prefs.GetInt("Coins"));
        // Gives the labels a frame to catch up with the new balance before they are compared.
        g.host.RunFrames(1);
        Assert.All(EngineObject.FindObjectsOfType<Text>().Where(t => t.name == "Coins"), label => Assert.Equal(balance, label.text));
    }

    [Fact]
    public void A_completed_track_refuses_further_steps_whatever_the_balance()
    {
        using var g = GarageScene.Open(new() { ["Engine0"] = 10, ["Coins"] = 1_000_000 });
        g.OpenGarage();
        g.host.Press("EngineUpgrade");

        Assert.Equal(10, Prefs.GetInt("Engine0"));
        Assert.Equal(1_000_000, Prefs.GetInt("Coins"));
        Assert.False(g.Shop.activeSelf);
        Assert.Equal("Completed", g.host.LabelText("EnginePrice"));
    }

    [Fact]
    public void After_a_purchase_the_level_reads_of_7_and_on_reopening_of_10()
    {
        using var g = GarageScene.Open(new() { ["Engine0"] = 2, ["Coins"] = 100_000 });
        g.OpenGarage();
        g.host.Press("EngineUpgrade");
        // The purchase itself rewrites the label with "/7", while opening the garage writes "/10";
        // the stored level is 3 in both cases.
        Assert.Equal("3 /7", g.host.LabelText("EngineLevel"));
        Assert.Equal(Hauler.EnginePrice[3] + " $", g.host.LabelText("EnginePrice"));
        // The step from 2 to 3 is charged at index 2, while the label above has already moved on
        // to index 3.
        Assert.Equal(100_000 - Hauler.EnginePrice[2], Prefs.GetInt("Coins"));

        g.host.Press("GarageClose");
        g.OpenGarage();
        Assert.Equal("3 /10", g.host.LabelText("EngineLevel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_garage_key_opens_the_garage_only_for_an_owned_truck(bool owned)
    {
        // Truck 2 is the selected one. Without a stored Truck2 it counts as not owned, since
        // GarageScene's defaults grant only truck 0.
        var stored = new Dictionary<string, int> { ["TruckID"] = 2 };
        if (owned)
            stored["Truck2"] = 3;
        using var g = GarageScene.Open(stored);
        // Pressed directly and not through OpenGarage, which would fail the unowned case by
        // asserting that the garage opened.
        g.host.Press(GarageScene.GarageKey);
        Assert.Equal(owned, g.Garage.activeSelf);
    }

    [Fact]
    public void The_garage_sells_the_shown_trucks_steps_and_paints_it_in_its_colours()
    {
        var truck = TruckCatalogue.All[2];
        using var g = GarageScene.Open(new() { ["TruckID"] = 2, ["Truck2"] = 3 });
        g.OpenGarage();
        Assert.Equal(truck.Upgrades.EnginePrice[0] + " $", g.host.LabelText("EnginePrice"));

        g.host.Press("Paint5");
        Assert.Equal(5, Prefs.GetInt("TruckColor2"));
        Assert.Equal(TruckPaints.For(truck.Look)[5], g.ShownTruck.GetComponent<ColorLoader>()!.mat.color);
        // Painting truck 2 must not write the key of truck 0.
        Assert.Equal(0, Prefs.GetInt("TruckColor0"));
    }
}

/// <summary>
/// The real classic menu opened on its showroom, with stored settings (an installation past its first run, map 0,
/// level 0 and truck 0 owned, unless told otherwise).
/// </summary>
public sealed class GarageScene : IDisposable
{
    public const string GarageKey = "GarageOpen";

    public HeadlessHost host = null!;

    public static GarageScene Open(Dictionary<string, int> stored)
    {
        var settings = new Dictionary<string, int> { ["FirstRun"] = 3, ["Scene0"] = 3, ["Level0"] = 3, ["Truck0"] = 3 };
        // The caller's values go in last, so they replace a default with the same key; passing
        // Truck0 = 0, for instance, would take away the first truck.
        foreach (var (key, value) in stored)
            settings[key] = value;
        var scene = new GarageScene
        {
            host = ClassicGame.Open(beforeFirstFrame: () =>
            {
                // Stored before the first frame, so the menu already finds these values when it
                // starts.
                foreach (var (key, value) in settings)
                    Prefs.SetInt(key, value);
            }),
        };
        scene.host.ToShowroom();
        Assert.True(ClassicGame.Shown(ClassicMenuInterface.ShowroomName), "the showroom did not open");
        return scene;
    }

    public GameObject Shop => Named("Shop");

    public GameObject Garage => Named(GarageScreen.Name);

    public GameObject ShownTruck => GameObject.FindWithTag("Player")!;

    /// <summary>
    /// Searches inactive objects too, because the shop and the garage are inactive while closed and
    /// the tests need to read that state. First throws if no object has the name.
    /// </summary>
    static GameObject Named(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).First(t => t.name == name).gameObject;

    public void OpenGarage()
    {
        host.Press(GarageKey);
        Assert.True(Garage.activeSelf, "the garage did not open");
    }

    public void Dispose() => host.Dispose();
}
