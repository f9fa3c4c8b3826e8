using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Level;

/// <summary>A delivery and refuel zone: cargo entering it scores, the truck entering it is refuelled.</summary>
public sealed class ItemTrigger : Behaviour
{
    /// <summary>One over full, so the next fuel beat shows a full tank.</summary>
    const int RefuelledTank = 101;

    public ItemManager? manager;

    protected override void Start()
    {
        if (manager == null)
            manager = FindObjectOfType<ItemManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (manager is null)
            return;
        if (other.CompareTag("Item") && other.GetComponent<Item>() is { taken: false } item)
        {
            item.taken = true;
            GameLastingData.CurrSceneLevelScore = Saturating.Add(GameLastingData.CurrSceneLevelScore, item.score);
            item.StartCoroutine(item.ReScore());
        }
        if (other.CompareTag("Player"))
        {
            manager.TotalFuel = RefuelledTank;
            manager.Alarm?.Play();
        }
    }
}
