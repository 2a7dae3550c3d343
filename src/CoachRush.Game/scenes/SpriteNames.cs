namespace CoachRush.Game;

/// <summary>
/// Names of the pictures the window draws from its own recipes (icons, portraits, badges). A name the
/// window does not know is drawn as the image's plain colour.
/// </summary>
public static class SpriteNames
{
    public const string Coin = "icon.coin";
    public const string Lock = "icon.lock";
    public const string Star = "icon.star";
    public const string Pause = "icon.pause";
    public const string Back = "icon.back";
    public const string Home = "icon.home";
    public const string Retry = "icon.retry";
    public const string Next = "icon.next";
    public const string Prev = "icon.prev";
    public const string Play = "icon.play";
    public const string Video = "icon.video";
    public const string Share = "icon.share";
    public const string SoundOn = "icon.sound_on";
    public const string SoundOff = "icon.sound_off";
    public const string Settings = "icon.settings";
    public const string Close = "icon.close";
    public const string SteeringWheel = "icon.steering_wheel";
    public const string Arrows = "icon.arrows";
    public const string ArrowLeft = "icon.arrow_left";
    public const string ArrowRight = "icon.arrow_right";
    public const string Pedal = "icon.pedal";
    public const string Brake = "icon.brake";
    public const string Booster = "icon.booster";
    public const string Shield = "icon.shield";
    public const string Trophy = "icon.trophy";
    public const string Bus = "icon.bus";
    public const string Clock = "icon.clock";
    public const string Gift = "icon.gift";
    public const string MoreGames = "icon.more_games";
    public const string Ring = "shape.ring";
    public const string Glow = "shape.glow";

    /// <summary>Medal of a bet size: bronze, silver, gold.</summary>
    public static string Medal(int tier) => "medal." + tier switch { 0 => "bronze", 1 => "silver", _ => "gold" };

    public const string PortraitPrefix = "portrait.";

    /// <summary>Profile and opponent portraits are drawn from a recipe seeded by their number.</summary>
    public static string Portrait(int index) => PortraitPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
