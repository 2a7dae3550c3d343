namespace CoachRush.Engine.Physics;

/// <summary>What a ray walking a grid of standing shapes hands each shape to, and how far it still looks.</summary>
internal interface IShapeVisitor
{
    float Reach { get; }

    void Visit(StaticShape shape);
}
