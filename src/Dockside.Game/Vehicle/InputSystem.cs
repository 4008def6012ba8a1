using System.Collections;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;
using Dockside.Game.Vehicle.Camera;

namespace Dockside.Game.Vehicle;

/// <summary>
/// The driver input on the mission's control object: picks the control scheme, owns the throttle, steering,
/// hand-brake and reverse-toggle state that the on-screen controls change, reads the tilt, and hands the values to
/// the scene's vehicle every frame.
/// </summary>
public sealed class InputSystem : Component
{
    public InputType controllType;
    VehicleController2017? controller;
    float motorInput;
    float steerInput;
    bool handBrake;
    bool reversing;
    public Image? reverseImage;
    public Sprite? reverseOffSprite;
    public Sprite? reverseOnSprite;
    public SteeringWheel? steeringWheel;
    bool sWheelControl;
    public GameObject? sWheel;
    public GameObject? arrowKeys;
    /// <summary>Tilt gain: a sideways tilt of 1/accelSensibility g gives full lock.</summary>
    public float accelSensibility = 10f;
    /// <summary>Tilt smoothing time, seconds.</summary>
    public float accelSmooth = 0.5f;
    Vector3 curAc;
    float GetAxisH;
    bool accelInput;
    VehicleHorn? hornComponent;
    CameraManager? camManager;

    internal VehicleController2017? Controller => controller;
    internal float MotorInput => motorInput;
    internal float SteerValue => steerInput;
    internal bool HandBrakeOn => handBrake;
    internal bool Reversing => reversing;
    internal bool WheelSteering => sWheelControl;
    internal bool TiltSteering => accelInput;

    protected override void Start() => StartSequence(Bind());

    IEnumerator Bind()
    {
        hornComponent = GetComponent<VehicleHorn>();
        camManager = GetComponent<CameraManager>();
        var scheme = ControlScheme.For(Prefs.GetInt(PrefKeys.ControlType, 0));
        if (scheme.WheelShown is { } wheelShown) sWheel?.SetActive(wheelShown);
        if (scheme.ArrowsShown is { } arrowsShown) arrowKeys?.SetActive(arrowsShown);
        sWheelControl = scheme.WheelSteering;
        accelInput = scheme.TiltSteering;
        // The vehicle is created during the first frame.
        yield return WaitForEndOfFrame.Instance;
        controller = FindObjectOfType<VehicleController2017>();
        controllType = InputType.Mobile;
    }

    protected override void Update()
    {
        if (controller is null || controller.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (accelInput)
        {
            curAc = VectorMath.Lerp(curAc, Input.Acceleration, dt / accelSmooth);
            GetAxisH = Mathf.Clamp(curAc.X * accelSensibility, -1f, 1f);
            steerInput = GetAxisH;
        }
        if (sWheelControl)
        {
            // The wheel scheme needs its widget: without it the vehicle gets no input this frame.
            if (steeringWheel is null) return;
            steerInput = steeringWheel.GetClampedValue();
        }
        if (controllType == InputType.Keyboard) KeyboardMapping();
        controller.Move(motorInput, steerInput, handBrake);
    }

    void KeyboardMapping()
    {
        motorInput = Input.GetAxis("Vertical") > 0f ? (reversing ? -1f : 1f) : 0f;
        steerInput = Input.GetAxis("Horizontal");
        handBrake = Input.GetKey(KeyCode.Space) || Input.GetAxis("Vertical") < 0f;
        if (Input.GetKeyDown(KeyCode.R))
        {
            reversing = !reversing;
            if (reverseImage is not null) ShowReverse();
        }
        if (Input.GetKey(KeyCode.H)) hornComponent?.HornOn();
        if (Input.GetKeyUp(KeyCode.H) || Input.GetKeyUp(KeyCode.Space)) hornComponent?.HornOff();
        if (Input.GetKeyDown(KeyCode.C)) camManager?.NextCam();
    }

    /// <summary>Throttle button: full throttle, or full reverse throttle when the reverse toggle is on.</summary>
    public void Throttle() => motorInput = reversing ? -1f : 1f;

    /// <summary>Desktop: throttle against the direction of travel, as the throttle gives with the reverse toggle on.</summary>
    public void ThrottleBack() => motorInput = -1f;

    public void ThrottleRelease()
    {
        if (controllType == InputType.Mobile) motorInput = 0f;
    }

    /// <summary>Steer button: each call moves 10 × frame time of the remaining way toward full lock.</summary>
    public void Steer(bool right) => steerInput = Mathf.Lerp(steerInput, right ? 1f : -1f, Time.DeltaTime * 10f);

    public void SteerRelease()
    {
        if (controllType == InputType.Mobile) steerInput = 0f;
    }

    /// <summary>Hand brake (braking otherwise is throttle against the motion).</summary>
    public void Brake(bool on) => handBrake = on;

    public void ToggleReversing()
    {
        reversing = !reversing;
        ShowReverse();
    }

    void ShowReverse()
    {
        if (reverseImage is null) return;
        reverseImage.sprite = reversing ? reverseOnSprite : reverseOffSprite;
    }
}
