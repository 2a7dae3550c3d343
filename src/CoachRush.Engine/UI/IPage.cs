namespace CoachRush.Engine.UI;

/// <summary>Marks the component of a page or pop-up root; a page is open while its node is active.</summary>
public interface IPage
{
}
