using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>A pickup: the truck driving through it gets score or a full tank, and the pickup is gone.</summary>
public sealed class AwardTrigger : Behaviour
{
    public AwardItem itemType = AwardItem.CoinAward;
    public int awardScore = 100;
    public bool playAudio;
    public AudioSource? awardAudioSource;
    public ItemManager? manager;

    protected override void Start() => manager = FindObjectOfType<ItemManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        // A truck has several colliders: the first to arrive takes the pickup, the rest find it already going.
        if (!other.CompareTag("Player") || manager is null || gameObject.IsPendingDestroy)
            return;
        if (itemType == AwardItem.CoinAward)
            manager.AddScore(awardScore);
        else
            manager.TotalFuel = 100;
        if (playAudio && awardAudioSource is not null)
            awardAudioSource.Play();
        Destroy(gameObject);
    }
}
