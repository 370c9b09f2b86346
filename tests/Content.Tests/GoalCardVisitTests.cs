/*
 * Boots the game with a stored level number and a device language, starts play and reads the line
 * on the goal card. Rooms come round in threes, so level 9 is the third room on its third visit:
 * (9 - 1) / 3 + 1 = 3. Language and level are set before Boot, so the game starts up with both.
 */
using CopperFinch.Casual.SDK;
using Keyhollow.Content.Hud;
using Keyhollow.Engine.Platform;

namespace Keyhollow.Content.Tests;

public sealed class GoalCardVisitTests
{
    [Theory]
    [InlineData(SystemLanguage.English, 1, "The Study, first visit")]
    [InlineData(SystemLanguage.English, 4, "The Study, second visit")]
    [InlineData(SystemLanguage.French, 5, "Le Salon, deuxième visite")]
    [InlineData(SystemLanguage.German, 9, "Der Keller, dritter Besuch")]
    [InlineData(SystemLanguage.Russian, 4, "Кабинет, второй визит")]
    [InlineData(SystemLanguage.Spanish, 6, "El Sótano, segunda visita")]
    public void GoalCard_SaysWhichVisitOfTheRoomThisIs_InThePlayersLanguage(SystemLanguage language, int level, string visit)
    {
        using var game = new ContentFixture();
        game.World.App.DeviceLanguage = language;
        game.Store.SetInt(GameManager.CURRENT_LEVEL, level);
        game.Boot();
        var card = game.World.FindObjectOfType<GoalCard>()!;

        game.Player.PressStart();
        game.Player.WaitUntil(() => card.Showing, "the goal card", patienceSeconds: 10f);

        Assert.Equal(visit, card.VisitText!.Content);
    }

    [Fact]
    public void BeyondTheFifthVisit_TheCardCountsTheVisit()
    {
        // The name goes in without its article and comes back as "The Cellar". Here 12 is the
        // visit, not the level.
        using var game = new ContentFixture().Boot();

        Assert.Equal("The Cellar, visit 12", GoalCard.VisitLine("Cellar", 12));
    }
}
