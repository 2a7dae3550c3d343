using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Demo;

/// <summary>A page of the drawing check scene that the Play button opens, so input can be checked by its effect.</summary>
public sealed class DemoPage : Component, IPage
{
}
