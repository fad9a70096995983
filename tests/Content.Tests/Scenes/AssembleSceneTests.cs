using Plankworks.Content.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine;
using Plankworks.Engine.UI;
using Plankworks.Game;

namespace Plankworks.Content.Tests.Scenes;

public sealed class AssembleSceneTests
{
    private static SceneObject? ShownProduct()
    {
        var table = SceneManager.FindObjectByName(AssembleScene.TurntableName)!.Transform;
        return table.Children.Count == 1 ? table.Children[0].SceneObject : null;
    }

    [Fact]
    public void The_last_bought_product_turns_on_the_podium_and_continue_goes_on_once()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        GameContent.Register();
        var bought = Resources.Load<IdleData>(Catalogue.CataloguePath)!.dataList[3];
        IdleData.Data.LastBought = bought;
        bought.SavedAssemblePrefab = new Prefab(Catalogue.Lines[4].ProductPath);
        host.LoadScene(AssembleScene.Name);
        host.StepFrames(30);

        var product = ShownProduct();
        Assert.NotNull(product);
        Assert.Equal(Catalogue.Lines[4].ProductName, product!.Name.Replace("(Clone)", "").Trim());
        Assert.True(product.ActiveInHierarchy);
        Assert.Contains(SceneManager.FindObjectsOfType<ParticleEffect>(), p => p.ParticleCount > 0);
        var turned = product.Transform.Rotation;
        host.StepFrames(30);
        Assert.NotEqual(turned, product.Transform.Rotation);

        var go = IdlePlayer.Find<Button>("Continue Button");
        host.Tap(go.RectTransform.ScreenRect.Center);
        Assert.False(go.Interactable);
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == IdleData.Data.IdleSceneName, 600));
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning");
    }

    [Fact]
    public void Opened_without_a_purchase_it_shows_the_stand_in_product()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        GameContent.Register();
        host.LoadScene(AssembleScene.Name);
        host.Step();
        Assert.NotNull(ShownProduct());
        Assert.True(log.Contains(LogLevel.Info, ProductOutroSpawner.FallbackMessage));
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning");
    }
}
