using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;
using CoachRush.Kits.Paths;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Turns physical contacts into race events. The same component sits on the player's bus and on the
/// track's trigger volumes; its own node's tag says which it is: the finish, a booster pad, a fail zone,
/// the trigger of a scripted car, or the bus itself (whose every new collision costs condition).
/// </summary>
public class CheckTrigger : Component
{
    /// <summary>On a scripted-car trigger: the car this trigger sets off.</summary>
    public PathMover? AICar;

    /// <summary>On the player's bus: the shell shown while the booster runs.</summary>
    public Node? ShieldEffect;

    /// <summary>Marker dropped with the Z key while laying out a track.</summary>
    public Node? Cube;

    public int Temp;

    public void ShowShieldEffect() => ShieldEffect.Alive()?.SetActive(true);

    public void HideShieldEffect() => ShieldEffect.Alive()?.SetActive(false);

    protected override void OnStart()
    {
        HideShieldEffect();
        if (Node.Tag == SceneContract.ScriptedCarTriggerTag && GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        // Development aid (--dev): drop a numbered marker where the bus is.
        if (LaunchOptions.Current.Dev && Cube.Exists() && Runtime.Input.WentDown(Key.Z))
        {
            var marker = Runtime.Instantiate(Cube!, null, Node.Position, Node.Rotation);
            Temp++;
            marker.Name = "Cube_" + Temp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnTriggerEntered(Collider other) => Entered(other.Node);

    protected override void OnContactBegun(Contact contact) => Collided(contact.Other);

    /// <summary>A body entered this volume; the body's colliders may sit on children of the tagged vehicle.</summary>
    public void Entered(Node body)
    {
        var vehicle = TaggedVehicle(body);
        string entering = vehicle?.Tag ?? body.Tag;
        switch (Node.Tag)
        {
            case SceneContract.FinishTag when entering == SceneContract.PlayerTag:
                if (!Menu.isSinglePlayer && !LevelCompletePage.IsAiFirst)
                {
                    LevelCompletePage.IsPlayerFirst = true;
                }

                UIManager.Obj.Alive()?.ShowLevelComplete();
                break;
            case SceneContract.FinishTag when entering == SceneContract.AiTag:
                if (!Menu.isSinglePlayer && !LevelCompletePage.IsPlayerFirst)
                {
                    LevelCompletePage.IsAiFirst = true;
                }

                if (UIManager.Obj.Alive() is { } hud)
                {
                    hud.isAiReached = true;
                }

                break;
            case SceneContract.BoosterTag when entering == SceneContract.PlayerTag:
                if ((vehicle ?? body).GetComponentInChildren<BusController>() is { } controller)
                {
                    controller.BoostInput = 1f;
                }

                break;
            case SceneContract.FailTag when entering == SceneContract.PlayerTag:
                UIManager.Obj.Alive()?.ShowLevelFail(FailCause.OffRoad);
                break;
            case SceneContract.ScriptedCarTriggerTag when entering == SceneContract.PlayerTag:
                if (AICar.Alive() is { } car)
                {
                    if (GetComponent<Collider>() is { } volume)
                    {
                        volume.Enabled = false;
                    }

                    car.StartMoving();
                }

                break;
        }
    }

    /// <summary>A new collision of this node's body: on the player's bus in the single-player race it costs condition.</summary>
    public void Collided(Node? other = null)
    {
        if (!Menu.isSinglePlayer || Node.Tag != SceneContract.PlayerTag || IngameManager.Obj.Alive() is not { } race || race.DamageAmount <= 0f)
        {
            return;
        }

        race.Hits++;
        float cost = LevelSelectionPage.CurrentLevel <= 2 ? 10f : 20f;
        race.DamageAmount -= cost;
        DamageReport.Obj.Alive()?.Record(other, cost, Node.Position);
        race.CheckDamag(race.DamageAmount / 100f);
    }

    private static Node? TaggedVehicle(Node body)
    {
        for (var n = body; n is not null; n = n.Parent)
        {
            if (n.Tag is SceneContract.PlayerTag or SceneContract.AiTag)
            {
                return n;
            }
        }

        return null;
    }
}
