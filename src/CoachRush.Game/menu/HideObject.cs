using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Takes away an element that only the single-player race uses (timer, condition bar) in the race against an opponent.</summary>
public class HideObject : Component
{
    protected override void OnStart()
    {
        if (!Menu.isSinglePlayer)
        {
            Node.SetActive(false);
        }
    }
}
