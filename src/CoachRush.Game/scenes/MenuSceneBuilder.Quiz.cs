using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The quiz button of the main page, under the coin bar, hidden until ads are switched on for the launch.</summary>
public static partial class MenuSceneBuilder
{
    private static void BuildQuizButtons(Node mainPage)
    {
        var theme = UiFactory.Theme;
        var quiz = new Node("QurekaManager").AddComponent<QurekaManager>();
        var button = UiFactory.Button(mainPage, "QuizBtn", Texts.Get("menu.play_quiz"), () => quiz.ShowQurekaAds(), new Vector2(330, 110), null, theme.Blue, SpriteNames.Star, 38)
            .Anchor(new Vector2(1f, 1f), new Vector2(-40, -150)); // under the coin bar (40 down, 90 high), 20 clear of it
        button.Node.SetActive(false);
        quiz.qurekaList.Add(button.Node);
    }
}
