namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

public sealed class RankingBoardTests
{
    private static string[] Rows() => Enumerable.Range(1, 8)
        .Select(i => IdlePlayer.Label($"Ranking Window/Panel/Place {i}/Score")).ToArray();

    private static Color RowColor(int place) =>
        SceneManager.FindObjectByName("Interface")!.Transform.Find($"Ranking Window/Panel/Place {place}")!.SceneObject.GetComponent<Image>()!.Color;

    [Fact]
    public void The_trophy_opens_the_board_with_the_player_highlighted_among_ranked_competitors_and_the_player_climbs_with_earnings()
    {
        using var host = new EngineHost();
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.English);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(0.3f);
        var window = IdlePlayer.Find<RankingBoardWindow>("Ranking Window");
        Assert.False(window.IsOpen);

        var trophy = IdlePlayer.Find<Button>("Ranking Button").RectTransform.ScreenRect;
        Assert.True(trophy.Y >= SceneManager.FindObjectByName("Settings Button")!.GetComponent<RectTransform>()!.ScreenRect.YMax, "the trophy is under the cog");
        player.Tap("Ranking Button");
        player.Wait(0.4f);
        Assert.True(window.IsOpen);

        var rows = Rows();
        var mine = Array.FindIndex(rows, r => r.StartsWith("You - ", StringComparison.Ordinal));
        Assert.True(mine >= 0, "the player has a row: " + string.Join(" | ", rows));
        Assert.Equal(1, rows.Count(r => r.StartsWith("You - ", StringComparison.Ordinal)));
        var highlight = RowColor(mine + 1);
        for (var place = 1; place <= rows.Length; place++)
        {
            if (place != mine + 1) Assert.NotEqual(highlight, RowColor(place));
        }
        var scores = rows.Select(r => int.Parse(r[(r.LastIndexOf(" - ", StringComparison.Ordinal) + 3)..^" PTS".Length], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        Assert.Equal(7, rows.Where((_, i) => i != mine).Distinct().Count());

        // Earnings past the best competitor put the player first, still highlighted.
        CurrencyController.Instance.Add(scores[0] + 10);
        player.Wait(1.2f);
        Assert.StartsWith("You - ", IdlePlayer.Label("Ranking Window/Panel/Place 1/Score"), StringComparison.Ordinal);
        Assert.NotEqual(RowColor(2), RowColor(1));
    }
}
