using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// The on-screen driving controls. The mode is a global setting: 0 = left/right buttons, 2 = steering wheel.
/// The widgets write steer, throttle and brake here; the bus controller reads them.
/// </summary>
public sealed class MobileControls : Component
{
    public const int ButtonsMode = 0;
    public const int WheelMode = 2;

    /// <summary>The control mode for the rest of the run.</summary>
    public static int ControlMode = WheelMode;

    public static MobileControls? Current;

    public float Steer;

    public float Throttle;

    public float Brake;

    /// <summary>Shown in the steering-wheel mode (the wheel widget's node), optional.</summary>
    public Node? WheelGroup;

    /// <summary>Shown in the buttons mode (the left and right buttons), optional.</summary>
    public Node? ButtonsGroup;

    /// <summary>Bumped whenever a control widget comes or goes, so the lists below are rebuilt only then.</summary>
    private static int widgetsVersion;

    [NotCopied]
    private int seenVersion = -1;

    [NotCopied]
    private List<SteeringWheelControl>? wheels;

    [NotCopied]
    private List<HoldButtonControl>? holds;

    /// <summary>
    /// What the bus is asked to do from every source (keys and gamepad included), so the wheel turns and
    /// the pedals go down whichever way the player drives.
    /// </summary>
    public DriverInput Shown { get; private set; }

    public void ShowDriver(DriverInput input) => Shown = input;

    internal static void WidgetsChanged() => widgetsVersion++;

    public void SetMode(int mode)
    {
        ControlMode = mode;
        ShowMode();
        if (IsAlive)
        {
            // Whatever the hidden widgets held is let go.
            Steer = 0f;
            foreach (var w in Node.GetComponentsInChildren<SteeringWheelControl>(includeInactive: true))
            {
                w.Centre();
            }

            foreach (var b in Node.GetComponentsInChildren<HoldButtonControl>(includeInactive: true))
            {
                if (b.Role is HoldRole.Left or HoldRole.Right)
                {
                    b.Let();
                }
            }
        }
    }

    /// <summary>The controls nearest to a widget: its own ancestors' first, else the current ones.</summary>
    public static MobileControls? For(Node widget)
    {
        var own = widget.GetComponentInParent<MobileControls>();
        return own.Alive() ?? Current.Alive();
    }

    protected override void OnCreated()
    {
        Current = this;
        ShowMode();
    }

    protected override void OnActivated()
    {
        Current = this;
        ShowMode();
    }

    protected override void OnDeactivated()
    {
        // Hidden controls (count-down, pages) hold nothing down.
        Shown = default;
        Steer = 0f;
        Throttle = 0f;
        Brake = 0f;
    }

    protected override void OnDestroyed()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected override void OnFrame()
    {
        if (seenVersion != widgetsVersion || wheels is null || holds is null)
        {
            seenVersion = widgetsVersion;
            wheels = Node.GetComponentsInChildren<SteeringWheelControl>().ToList();
            holds = Node.GetComponentsInChildren<HoldButtonControl>().ToList();
        }

        bool wheel = ControlMode == WheelMode;
        float steer = 0f;
        if (wheel)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                steer = w.IsActiveAndEnabled && MathF.Abs(w.Value) > MathF.Abs(steer) ? w.Value : steer;
            }
        }

        float throttle = 0f;
        float brake = 0f;
        for (int i = 0; i < holds.Count; i++)
        {
            var b = holds[i];
            if (!b.IsHeld)
            {
                continue;
            }

            switch (b.Role)
            {
                case HoldRole.Left when !wheel:
                    steer -= 1f;
                    break;
                case HoldRole.Right when !wheel:
                    steer += 1f;
                    break;
                case HoldRole.Throttle:
                    throttle = 1f;
                    break;
                case HoldRole.Brake:
                    brake = 1f;
                    break;
            }
        }

        Steer = Math.Clamp(steer, -1f, 1f);
        Throttle = throttle;
        Brake = brake;
    }

    private void ShowMode()
    {
        if (!IsAlive)
        {
            return;
        }

        WheelGroup.Alive()?.SetActive(ControlMode == WheelMode);
        ButtonsGroup.Alive()?.SetActive(ControlMode != WheelMode);
    }
}
