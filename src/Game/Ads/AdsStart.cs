using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Ads;

/// <summary>
/// Start-up for the whole run: the package name, the coin grant and the stored steering choice. The first copy
/// survives scene loads; later copies remove themselves.
/// </summary>
public sealed class AdsStart : Behaviour
{
    public const string PackageName = "com.ferrow.ridgehaul";

    public static AdsStart? Instance;

    static AdsStart() => ProcessStatics.Register(() => Instance = null);

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        GameR.packageName = PackageName;
        var grant = new GameInterfaceImp();
        grant.SetInterface(grant);
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A copy that removed itself in Awake still gets its Start this frame.
        if (Instance == this)
            InitControllerType();
    }

    public void InitControllerType() =>
        ControllerTypes.Apply(VehicleSettings.Instance, GameLastingData.ControllerTypeIdx);

    public void OnClickRate() => NativeCall.RateGame();

    public void OnClickShare() => NativeCall.ShareOther();
}
