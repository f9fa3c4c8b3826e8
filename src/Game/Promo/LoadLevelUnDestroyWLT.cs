using RidgeHaul.Engine;

namespace RidgeHaul.Game.Promo;

/// <summary>Keeps the first promotion object alive across scene loads; a later copy removes its own object.</summary>
public sealed class LoadLevelUnDestroyWLT : Behaviour
{
    public static GameObject? Instance;

    static LoadLevelUnDestroyWLT() => ProcessStatics.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance != null && Instance != gameObject)
        {
            Destroy(gameObject);
            return;
        }
        Instance = gameObject;
        DontDestroyOnLoad(gameObject);
    }
}
