/*
 * Button handlers only store values, and Update hands them to the truck's Move, so a press takes
 * effect on the next frame and holds until another handler changes it. Setup runs first as a
 * coroutine: it shows the controls for the stored type, then finds the camera switch and the
 * truck, and finally sets started, without which Update does nothing. The wheel and tilt types
 * overwrite SteerInput in every Update, while the arrow type leaves it to Steer and SteerRelease.
 */
using System.Collections;
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Controls;

namespace RidgeHaul.Game.Truck;

/// <summary>
/// The driving display: arrow buttons, the on-screen steering wheel or tilt (stored under "Controll") become steer
/// and throttle values that go to the truck once per frame.
/// </summary>
public sealed class TruckInput : Behaviour
{
    public const string ControllKey = "Controll";

    public float accelSensibility = 10f;
    public float accelSmooth = 0.5f;
    public GameObject arrowControlls = null!;
    public GameObject steeringWheelControll = null!;
    CameraSwitch? camSwitch;
    int controllType;
    Vector3 curAc;
    float GetAxisH;
    public GameObject helperArrow = null!;
    bool ReverseGear;
    bool started;
    public float SteerInput;
    public float ThrottleInput;
    public float BrakeInput;
    public SteeringWheelControl SW = null!;
    public TruckController? truckController;
    AudioSource? reverseAlram;

    public int ControlType => controllType;

    public bool Started => started;

    public bool IsReverseGear => ReverseGear;

    /// <summary>The smoothed tilt steer value, −1 to 1.</summary>
    public float TiltSteer => GetAxisH;

    protected override void Start() => StartCoroutine(Setup());

    IEnumerator Setup()
    {
        yield return new WaitForSeconds(0.03f);
        controllType = 0;
        // A missing key reads as 0 and gives the arrows. A stored value outside 0 to 2 matches
        // none of the three tests, so the type stays 0 and both control objects keep their current
        // state.
        if (Prefs.GetInt(ControllKey, 0) == 0)
        {
            arrowControlls.SetActive(true);
            steeringWheelControll.SetActive(false);
            controllType = 0;
        }
        if (Prefs.GetInt(ControllKey, 0) == 1)
        {
            arrowControlls.SetActive(false);
            steeringWheelControll.SetActive(true);
            controllType = 1;
        }
        if (Prefs.GetInt(ControllKey, 0) == 2)
        {
            arrowControlls.SetActive(false);
            steeringWheelControll.SetActive(false);
            controllType = 2;
        }
        yield return new WaitForEndOfFrame();
        camSwitch = FindObjectOfType<CameraSwitch>();
        truckController = GameObject.FindWithTag("Player")?.GetComponent<TruckController>();
        started = true;
        reverseAlram = truckController?.reverseAlram;
    }

    protected override void Update()
    {
        if (!started)
            return;
        // The share of the remaining gap closed this frame: 0.02 s at a smoothing of 0.5 gives
        // 0.04. The upper clamp stops a long frame from overshooting the reading.
        float t = Math.Clamp(Time.deltaTime / accelSmooth, 0f, 1f);
        curAc += (Input.acceleration - curAc) * t;
        // With a sensibility of 10, a smoothed X of 0.05 steers 0.5, and 0.1 or more is full lock.
        GetAxisH = Math.Clamp(accelSensibility * curAc.X, -1f, 1f);
        if (controllType == 1)
            SteerInput = SW.GetClampedValue();
        else if (controllType == 2)
            SteerInput = GetAxisH;
        truckController?.Move(SteerInput, ThrottleInput, BrakeInput);
    }

    public void Throttle() => ThrottleInput = 1f;

    public void Brake()
    {
        // Braking travels as negative throttle; BrakeInput is not changed here.
        ThrottleInput = -1f;
        SetBrakeLights(1f, 0.1f);
    }

    public void Throttle_Brake_Ralease()
    {
        ThrottleInput = 0f;
        SetBrakeLights(0f, 0f);
    }

    public void Steer(bool left) => SteerInput = left ? -1f : 1f;

    public void SteerRelease() => SteerInput = 0f;

    public void ToggleHelper() => helperArrow.SetActive(!helperArrow.activeSelf);

    public void ToggleReverse() => ReverseGear = !ReverseGear;

    public void ChangeCamera() => camSwitch?.NextCamera();

    void SetBrakeLights(float lightIntensity, float glow)
    {
        // Before the truck is found there are no lights to set.
        if (truckController == null)
            return;
        // Both lights are indexed directly, so the truck must have at least two entries in
        // backLights.
        truckController.backLights[0].intensity = lightIntensity;
        truckController.backLights[1].intensity = lightIntensity;
        truckController.backLightMaterial.SetFloat(Material.IntensityProperty, glow);
    }
}
