namespace CoachRush.Engine.UI;

/// <summary>A widget component that wants presses, drags and releases, such as a pedal or a steering wheel.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);

    void OnPointerUp(PointerEvent e);

    void OnDrag(PointerEvent e);
}
