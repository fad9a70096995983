/*
 * Loads the assemble scene with and without a bought product and checks what stands on its
 * turntable. The purchase is handed over in the static IdleData.Data.LastBought, which has to be
 * set before the scene loads. From there the tests look at the product's size, position and
 * turning, the line's colour, and the way back to the hall.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Art;
using Plankworks.Content.Assemble;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class AssembleSceneTests
{
    /// <summary>
    /// Gives null unless exactly one child stands on the turntable, so a second product left there
    /// fails as well.
    /// </summary>
    private static SceneObject? ShownProduct()
    {
        var table = SceneManager.FindObjectByName(AssembleScene.TurntableName)!.Transform;
        return table.Children.Count == 1 ? table.Children[0].SceneObject : null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_last_bought_product_stands_on_a_podium_in_the_line_s_paint_turns_and_continue_goes_on_once(int index)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        GameContent.Register();
        // The same index picks the line and its saved data, so both lists must keep the same
        // order.
        var line = Catalogue.Lines[index];
        var bought = Resources.Load<IdleData>(Catalogue.CataloguePath)!.dataList[index];
        IdleData.Data.LastBought = bought;
        bought.SavedAssemblePrefab = new Prefab(line.ProductPathIn(WoodFinish.Honey));
        host.LoadScene(AssembleScene.Name);
        host.StepFrames(30);

        var product = ShownProduct();
        Assert.NotNull(product);
        Assert.Equal(line.ProductNameIn(WoodFinish.Honey), product!.Name.Replace("(Clone)", "").Trim());
        Assert.True(product.ActiveInHierarchy);
        Assert.Equal(Palette.Lighter(line.Paint, 0.55f), Camera.Main!.BackgroundColor);
        // Whatever its size, it is shown at one size with its feet on the stand.
        var table = SceneManager.FindObjectByName(AssembleScene.TurntableName)!.Transform;
        // The collider's size is unscaled; the turntable's scale turns it into the size shown.
        var size = product.GetComponent<BoxCollider>()!.Size * table.LocalScale.X;
        Assert.Equal(AssembleScene.ShownSize, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 3);
        // Half the height below the product's position is its lowest point, which may float at
        // most 0.05 above the stand and not sink into it.
        Assert.InRange(product.Transform.Position.Y - size.Y / 2f - table.Position.Y, 0f, 0.05f);
        Assert.Contains(SceneManager.FindObjectsOfType<ParticleEffect>(), p => p.ParticleCount > 0);
        var turned = product.Transform.Rotation;
        host.StepFrames(30);
        Assert.NotEqual(turned, product.Transform.Rotation);

        var go = IdlePlayer.Find<Button>("Continue Button");
        host.Tap(go.RectTransform.ScreenRect.Center);
        // Disabled by the first tap, so a second one cannot start the change of scene again.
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
