using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>The colours that carry a state in the race: signal heads, the two buses on the route map, the condition bar's levels.</summary>
public sealed record ColourSet(Rgba Stop, Rgba StopDim, Rgba Go, Rgba GoDim, Rgba Player, Rgba Rival, Rgba Good, Rgba Worn, Rgba Low);
