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
        if (!KeepFirstCopy(ref Instance))
            return;
        GameR.packageName = PackageName;
        var grant = new GameInterfaceImp();
        grant.SetInterface(grant);
    }

    protected override void Start() => InitControllerType();

    public void InitControllerType() =>
        ControllerTypes.Apply(VehicleSettings.Instance, GameLastingData.ControllerTypeIdx);

    public void OnClickRate() => NativeCall.RateGame();

    public void OnClickShare() => NativeCall.ShareOther();
}
