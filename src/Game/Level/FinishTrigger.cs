using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>The finish volume: the first truck or cargo collider to enter wins the level.</summary>
public sealed class FinishTrigger : Behaviour
{
    public ItemManager? manager;
    public bool Entered;

    protected override void Start()
    {
        if (manager == null)
            manager = FindObjectOfType<ItemManager>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if ((other.CompareTag("Player") || other.CompareTag("Item")) && !Entered)
        {
            Entered = true;
            manager!.GameOver(true);
        }
    }
}
