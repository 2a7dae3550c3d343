using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// The canvas above every scene that the platform services draw on: the rating and share pop-ups, the
/// web views, the social dialogs, the notification tray and the toasts, in that order from below.
/// </summary>
public sealed class ServicesOverlay : Component
{
    public const string CanvasName = "ServicesCanvas";

    /// <summary>
    /// Above every page of the game's scenes and their exit confirmation, and above the ad kit's canvas
    /// (its thank-you and menu-ad pop-ups): the web views stand over the whole game as the phone's own
    /// views do, so an exit view opened while a pop-up shows is not hidden under it.
    /// </summary>
    public const int SortOrder = 50;

    public NotificationTray? Tray;
    public ToastStrip? Toasts;
    public WebViewOverlay? WebViews;
    public SocialDialogs? Dialogs;

    public static ServicesOverlay Build() => ServicesBuilder.BuildOverlay();
}
