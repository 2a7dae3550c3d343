using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// The multiplayer race's route bar: a marker per bus moves from the bar's start to its end by the share of
/// the straight-line distance to the finish already covered. The markers and the bar's ends are siblings,
/// so their horizontal positions share one frame.
/// </summary>
public class RouteMap : Component
{
    public const string OpponentMarkerName = "AI_Car_Map_1";
    public const string PlayerMarkerName = "Player_Car_Map";

    public Node? Bar_Start;
    public Node? Bar_Finish;
    public Node? Bar_AI_car_1;
    public Node? Bar_Player_Car;
    public Node? GameFinish;

    public float Aicar_1_TotalDis;
    public float Player_TotalDis;

    protected override void OnCreated()
    {
        if (Menu.isSinglePlayer)
        {
            Node.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        if (!Menu.isSinglePlayer)
        {
            Invoke(nameof(SetUp), 0.2f);
        }
    }

    private void SetUp()
    {
        Bar_AI_car_1 ??= Runtime.Nodes.Find(OpponentMarkerName);
        Bar_Player_Car ??= Runtime.Nodes.Find(PlayerMarkerName);
        GameFinish ??= Runtime.Nodes.FindWithTag(SceneContract.FinishTag);
        if (GameFinish.Alive() is not { } finish || IngameManager.Obj.Alive() is not { } race)
        {
            return;
        }

        if (race._ai[0].Alive() is { } ai)
        {
            Aicar_1_TotalDis = Vector3.Distance(ai.Position, finish.Position);
        }

        if (race._player.Alive() is { } player)
        {
            Player_TotalDis = Vector3.Distance(player.Position, finish.Position);
        }
    }

    protected override void OnFrame()
    {
        var race = IngameManager.Obj.Alive();
        if (Menu.isSinglePlayer || GameFinish.Alive() is not { } finish || race is null
            || Bar_Start.Alive() is not { } start || Bar_Finish.Alive() is not { } end
            || race._ai[0].Alive() is not { } ai || race._player.Alive() is not { } player
            || !(Aicar_1_TotalDis > 0f) || !(Player_TotalDis > 0f))
        {
            return;
        }

        Place(Bar_AI_car_1, ai, Aicar_1_TotalDis, start, end, finish);
        Place(Bar_Player_Car, player, Player_TotalDis, start, end, finish);
    }

    // Not clamped: a bus farther from the finish than at the start shows left of the bar.
    private static void Place(Node? marker, Node bus, float total, Node start, Node end, Node finish)
    {
        if (marker.Alive() is not { } m)
        {
            return;
        }

        float share = 1f - (Vector3.Distance(bus.Position, finish.Position) / total);
        float x = start.LocalPosition.X + ((end.LocalPosition.X - start.LocalPosition.X) * share);
        m.LocalPosition = m.LocalPosition with { X = x };
    }
}
