// The game's own names keep the game's spelling, where it breaks the naming rules: each is exempted here
// by name, so every other field still follows the rules.
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name.", Scope = "member", Target = "~F:CoachRush.Game.CameraMovementHandler._instance")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name.", Scope = "member", Target = "~F:CoachRush.Game.IngameManager.PlayerSpeed")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name.", Scope = "member", Target = "~F:CoachRush.Game.LevelCompleteSample.LvlCompleteCoins")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name.", Scope = "member", Target = "~F:CoachRush.Game.NotificationController.TotalNotivationsCount")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name.", Scope = "member", Target = "~F:CoachRush.Game.SocialBtnsController.BtnType")]
[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's own name.", Scope = "member", Target = "~F:CoachRush.Game.SocialBtnsController.IsFoundPossibility")]
