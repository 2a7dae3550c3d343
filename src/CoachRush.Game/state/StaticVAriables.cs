namespace CoachRush.Game;

/// <summary>Game-wide settings. Only the sound switch is read and changed; the rest keep their start values.</summary>
public static class StaticVAriables
{
    public static eSCENE_STATE mCurrentScene = eSCENE_STATE.GamePlay;
    public static eCONTROL_TYPE mControlState = eCONTROL_TYPE.TouchButton;
    public static eCAMARA_TYPE mCamaraState = eCAMARA_TYPE.ThirdPerson;
    public static int _iCurrentLevel = 1;
    public static int _icurrentCar = 1;
    public static int _iCurrentWorld = 1;
    public static string _SceneToLoad = "Menu";
    public static string _BestLevelScore = "BestScoreLevel";
    public static bool sv_bsound = true;
}
