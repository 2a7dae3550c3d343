using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>Slides its element in from one side every time its object is switched on.</summary>
public class MoveEffectHandler : Component
{
    public eMOVE_MODE _moveMode;

    public float moveTime = 0.5f;

    public float moveDelay;

    /// <summary>How far off its rest position the element starts.</summary>
    public float defaultValue = 1000f;

    /// <summary>The element's rest position (local); zero means it has not been seen yet.</summary>
    public Vector3 _InitialPosition;

    protected override void OnActivated()
    {
        // The first appearance defines the rest position; an element resting at zero is re-read every time.
        if (_InitialPosition == Vector3.Zero)
        {
            _InitialPosition = Node.LocalPosition;
        }

        Tween.Stop(Node);
        Node.LocalPosition = _InitialPosition;

        var world = Node.Position;
        var options = new TweenOptions { time = moveTime, delay = moveDelay, islocal = true, easetype = EaseType.easeInOutBack };
        options = _moveMode switch
        {
            eMOVE_MODE.Up => options with { y = world.Y + defaultValue },
            eMOVE_MODE.Down => options with { y = world.Y - defaultValue },
            eMOVE_MODE.Left => options with { x = world.X - defaultValue },
            eMOVE_MODE.Right => options with { x = world.X + defaultValue },
            _ => options,
        };

        if (options.x.HasValue || options.y.HasValue)
        {
            Tween.MoveFrom(Node, options);
        }
    }
}
