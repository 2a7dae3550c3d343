using CoachRush.Engine;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// A component that finds itself: <see cref="Instance"/> returns the known one, else the first in the
/// loaded scenes, else a new object named after the type. A second copy destroys itself when created.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            if (SingletonInstances.Get<T>() is { } alive)
            {
                return alive;
            }

            var runtime = GameRuntime.Current;
            var found = runtime.Nodes.FindFirst<T>() ?? new Node(typeof(T).Name).AddComponent<T>();
            SingletonInstances.Set(found);
            return found;
        }
    }

    protected override void OnCreated()
    {
        if (SingletonInstances.Get<T>() is { } known && !ReferenceEquals(known, this))
        {
            Node.Destroy();
            return;
        }

        SingletonInstances.Set((T)this);
    }
}
