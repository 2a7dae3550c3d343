/*
 * Steers WebViewPlugin's cache: Ready pages are reused, Failed ones fetched again.
 */
namespace CoachRush.Kits.WebView;

public enum WebViewPageState
{
    Loading = 0,
    Ready = 1,
    Failed = 2,
}
