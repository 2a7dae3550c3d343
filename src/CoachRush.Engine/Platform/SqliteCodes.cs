/*
 * SqlitePreferenceStore compares these with an error code masked by 0xff, since an extended code
 * carries its primary code in the low byte: 266 gives 10, IoError.
 */
namespace CoachRush.Engine.Platform;

/// <summary>SQLite's primary result codes the store tells apart.</summary>
internal static class SqliteCodes
{
    public const int Permission = 3;
    public const int Busy = 5;
    public const int Locked = 6;
    public const int ReadOnly = 8;
    public const int IoError = 10;
    public const int Corrupt = 11;
    public const int Full = 13;
    public const int CantOpen = 14;
    public const int Auth = 23;
    public const int NotADatabase = 26;
}
