// The game's class, field and enumeration names are fixed by the game's own conventions, spelling
// included (CheckDamag, StaticVAriables, eSCENE_STATE); the naming rules are silenced for them only.
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names fixed by the game's conventions.")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names fixed by the game's conventions.")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "Names fixed by the game's conventions.")]
