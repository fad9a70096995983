namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Bomb;
using Plankworks.Content.Levels;
using Plankworks.Content.Nailing;
using Plankworks.Content.Planing;
using Plankworks.MinigameBalance;

/// <summary>
/// Every mini-game played headless in its real scene by the scripted players the balance figures come
/// from: at the level it opens at and deep in its curve, an attentive player wins most rounds and a
/// careless one none.
/// </summary>
public sealed class MinigamePlaythroughTests : IDisposable
{
    private const int Rounds = 8;
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private const int Nailing = MinigameCatalogue.NailingUnlock + 1, Bomb = MinigameCatalogue.BombUnlock + 1, Planing = MinigameCatalogue.PlaningUnlock + 1;

    // Scene, the level it opens at, the level played.
    public static TheoryData<string, int, int> Levels() => new()
    {
        { NailingScene.Name, Nailing, Nailing },
        { NailingScene.Name, Nailing, 20 },
        { BombScene.Name, Bomb, Bomb },
        { BombScene.Name, Bomb, 20 },
        { PlaningScene.Name, Planing, Planing },
        { PlaningScene.Name, Planing, 20 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_attentive_player_wins_most_rounds_and_a_careless_one_none(string scene, int opens, int level)
    {
        int won = 0, carelessWon = 0;
        for (var round = 0; round < Rounds; round++)
        {
            if (Round.Play(scene, level, Attentive(scene, new Random(round), level - opens), round, _folder.Path)) won++;
            if (Round.Play(scene, level, Careless(scene, new Random(round)), round, _folder.Path)) carelessWon++;
        }
        // About two in three over many rounds; eight seeded rounds keep well clear of either end.
        Assert.InRange(won, 3, Rounds);
        Assert.Equal(0, carelessWon);
    }

    private static IPlayer Attentive(string scene, Random random, int played) => scene switch
    {
        NailingScene.Name => NailingPlayer.Attentive(random, played),
        BombScene.Name => BombPlayer.Attentive(random, played),
        _ => PlaningPlayer.Attentive(random, played),
    };

    private static IPlayer Careless(string scene, Random random) => scene switch
    {
        NailingScene.Name => NailingPlayer.Careless(random),
        BombScene.Name => BombPlayer.Careless(random),
        _ => PlaningPlayer.Careless(random),
    };
}
