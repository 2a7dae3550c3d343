/*
 * Turns touches into camera motion once per frame, unless the mode is Static. The touch count and
 * position first settle which gesture is on. Zoom then updates the field of view and Drag the two
 * angle offsets, and the frame ends by adding those offsets to the node's own angles. Offsets and
 * zoom amount outlive the gesture in fields and shrink each frame, which makes the glide.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// A touch-driven orbit rig: one finger turns it (and the turn glides out), two fingers zoom the main
/// camera's field of view. Touches near the top and bottom of the screen belong to the HUD.
/// </summary>
public partial class CameraMovementHandler
{
    public CAMERA_MODE CameraMode = CAMERA_MODE.FreeHand;
    public float response = 0.1f;
    public float yMinLimit = 10f;
    public float yMaxLimit = 80f;
    public float zoomResponse = 0.1f;
    public float zoomMinimum = 25f;
    public float zoomMaximum = 75f;
    public float fieldOfView;
    public UiRect TouchLimit;
    public float RightLimit;
    public float UpLimit;
    public bool isSingleTouchEnabled;
    public bool isMultiTouchEnabled;
    public Vector2 initialPos;
    public float xDiff;
    public float yDiff;
    public float xOffset;
    public float yOffset;
    public float diffInMag;

    protected override void OnStart()
    {
        fieldOfView = Camera.Main?.FieldOfView ?? 60f;
        float w = Runtime.Render.ScreenWidth;
        float h = Runtime.Render.ScreenHeight;
        // The band leaves out a sixth of the height at each end: on a screen 1200 high it runs
        // from 200 to 1000.
        TouchLimit = new UiRect(0, h / 6f, w, h / 1.5f);
        RightLimit = TouchLimit.XMax;
        UpLimit = TouchLimit.YMax;
    }

    protected override void OnFrame()
    {
        if (CameraMode == CAMERA_MODE.Static)
        {
            return;
        }

        var input = Runtime.Input;
        // Must run before Drag: a new touch sets initialPos here, so its first difference is zero
        // and the rig doesn't jump.
        TrackTouches(input);
        Zoom(input);
        Drag(input);
        var e = Node.EulerAngles;
        // Subtracting means an upward drag lowers the pitch: 30 with an offset of 2 gives 28, held
        // within the limits.
        float pitch = Math.Clamp(e.X - yOffset, yMinLimit, yMaxLimit);
        Node.EulerAngles = new Vector3(pitch, e.Y + xOffset, 0f);
    }

    private void TrackTouches(InputState input)
    {
        if (input.TouchCount == 1)
        {
            var t = input.GetTouch(0);
            var p = UpPosition(t.Position);
            if (InsideArea(p))
            {
                if (t.Phase == TouchPhase.Began)
                {
                    initialPos = p;
                    isSingleTouchEnabled = true;
                }
                else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    isSingleTouchEnabled = false;
                }
            }
            else
            {
                isSingleTouchEnabled = false;
            }

            isMultiTouchEnabled = false;
        }
        else if (input.TouchCount == 2)
        {
            // After a pinch, the finger left down can't turn the rig, as only a touch in its Began
            // phase sets this flag again.
            isSingleTouchEnabled = false;
            var a = input.GetTouch(0).Position;
            var b = input.GetTouch(1).Position;
            isMultiTouchEnabled = a.X > 0 && a.X < RightLimit && b.X > 0 && b.X < RightLimit;
        }
        else
        {
            isSingleTouchEnabled = false;
            isMultiTouchEnabled = false;
        }
    }

    private void Zoom(InputState input)
    {
        if (isMultiTouchEnabled && input.TouchCount == 2)
        {
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            // Position minus delta is where each finger was before. Fingers spreading from 200 to
            // 220 apart give -20, times 0.1 is -2, so the view narrows and zooms in.
            float before = Vector2.Distance(t0.Position - t0.Delta, t1.Position - t1.Delta);
            float now = Vector2.Distance(t0.Position, t1.Position);
            diffInMag = before - now;
            if (MathF.Abs(diffInMag) > 0.001f)
            {
                diffInMag *= zoomResponse;
            }
        }
        else
        {
            diffInMag *= 0.9f;
        }

        fieldOfView = Math.Clamp(fieldOfView + diffInMag, zoomMinimum, zoomMaximum);
        if (Camera.Main is { } cam)
        {
            cam.FieldOfView = fieldOfView;
        }
    }

    private void Drag(InputState input)
    {
        if (isSingleTouchEnabled && input.TouchCount == 1)
        {
            var p = UpPosition(input.GetTouch(0).Position);
            xDiff = p.X - initialPos.X;
            yDiff = p.Y - initialPos.Y;
            // Moving the start along makes the next difference cover one frame's movement, not the
            // whole drag.
            initialPos = p;
            if (MathF.Abs(xDiff) > 0.01f)
            {
                // Degrees added per frame: 20 pixels at 0.1 turn the rig by 2, and after release
                // by 1.9, then about 1.8.
                xOffset = xDiff * response;
            }

            if (MathF.Abs(yDiff) > 0.01f)
            {
                yOffset = yDiff * response;
            }
        }
        else
        {
            xOffset *= 0.95f;
            yOffset *= 0.9f;
        }
    }

    // Screen positions arrive with y growing downwards; the rig reasons with y growing upwards.
    private Vector2 UpPosition(Vector2 screen) => new(screen.X, Runtime.Render.ScreenHeight - screen.Y);

    private bool InsideArea(Vector2 p) => p.X > 0 && p.X < RightLimit && p.Y > TouchLimit.Y && p.Y < UpLimit;
}
