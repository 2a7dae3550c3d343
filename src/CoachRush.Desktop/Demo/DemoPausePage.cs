using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Demo;

/// <summary>Opened by the scene's pause button, which the P key presses.</summary>
public sealed class DemoPausePage : Component, IPage
{
}
