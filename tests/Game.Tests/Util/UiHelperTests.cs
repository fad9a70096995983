/*
 * Drives the UI helpers against widgets on a canvas: setting texts and colours, configuring
 * buttons and placing an element over a world position. Every test opens an EngineHost before it
 * creates UI or scene objects. The button tests share LabelledButton, and Target counts the clicks
 * that arrive through a bound listener.
 */
namespace Plankworks.Game.Tests.Util;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Util;

public sealed class UiHelperTests
{
    private sealed class Target
    {
        public int calls;
    }

    /// <summary>
    /// The label sits beneath the button in the hierarchy because SetButtonDetails receives only
    /// the button and has to find the text from there.
    /// </summary>
    private static (Button Button, Text Label) LabelledButton(RectTransform parent)
    {
        var rt = parent.AddElement("button");
        var button = rt.Add<Button>();
        var label = rt.AddElement("label").Add<Text>();
        return (button, label);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Claim", true)]
    public void TrySetText_shows_the_text_object_only_with_a_text(string? text, bool shown)
    {
        using var host = new EngineHost();
        var label = UIBuild.CreateCanvas().AddElement("label").Add<Text>(t => t.Content = "old");

        label.TrySetText(text);
        ((Text?)null).TrySetText("ignored");

        Assert.Equal(shown, label.SceneObject.ActiveSelf);
        // A null text is stored as an empty one, so "old" does not linger in the hidden label and
        // reappear when the object is next switched on.
        Assert.Equal(text ?? "", label.Content);
    }

    [Fact]
    public void TrySetColor_colours_a_graphic_and_ignores_a_missing_one()
    {
        using var host = new EngineHost();
        var image = UIBuild.CreateCanvas().AddElement("icon").Add<Image>();

        image.TrySetColor(Constants.Colors.GreenButton);
        ((Graphic?)null).TrySetColor(Color.Red);

        Assert.Equal(Constants.Colors.GreenButton, image.Color);
    }

    [Fact]
    public void A_button_without_action_or_label_is_hidden_and_one_with_either_is_shown()
    {
        using var host = new EngineHost();
        var (button, label) = LabelledButton(UIBuild.CreateCanvas().RectTransform);

        button.SetButtonDetails("", null, Color.White);
        Assert.False(button.SceneObject.ActiveSelf);

        // The call before left the button hidden, so this one also proves that a label alone,
        // still without an action, brings it back.
        button.SetButtonDetails("Later", null, Constants.Colors.Greyed);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal("Later", label.Content);
        Assert.Equal(Constants.Colors.Greyed, label.Color);
    }

    [Fact]
    public void A_new_button_action_replaces_code_listeners_but_keeps_content_bindings()
    {
        using var host = new EngineHost();
        var (button, _) = LabelledButton(UIBuild.CreateCanvas().RectTransform);
        var bound = new Target();
        // Listeners added with Bind are kept apart from the action set by code, and only the
        // latter is swapped by SetButtonDetails and SetButtonAction. The static lambda captures
        // nothing and gets its target as an argument.
        button.OnClick.Bind(bound, static t => t.calls++);
        var ran = new List<string>();

        button.SetButtonDetails("Claim", () => ran.Add("first"), Color.White);
        button.SetButtonDetails("Claim x3", () => ran.Add("second"), Color.White);
        button.OnClick.Invoke();
        button.SetButtonAction(null);
        button.OnClick.Invoke();

        // The first click runs "second" and the binding. By the second click the action has been
        // cleared with null, so only the binding runs: one entry in the list, two calls on the
        // target.
        Assert.Equal(["second"], ran);
        Assert.Equal(2, bound.calls);
    }

    [Fact]
    public void An_element_over_the_camera_centre_sits_at_the_canvas_centre()
    {
        using var host = new EngineHost();
        var camera = new SceneObject("camera").AddComponent<Camera>(c => c.Orthographic = true);
        // Standing 10 units off along Z keeps the camera away from the plane Z = 0, in which both
        // tested points lie.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UIBuild.CreateCanvas();
        var marker = canvas.AddElement("marker");
        var size = canvas.RectTransform.Size;

        marker.SetPositionInCanvas(Vector3.Zero, camera, canvas.RectTransform);
        Assert.Equal(0f, marker.AnchoredPosition.X, 2);
        Assert.Equal(0f, marker.AnchoredPosition.Y, 2);

        // The top edge of the view: orthographic size 5 above the centre.
        marker.SetPositionInCanvas(new Vector3(0, 5, 0), camera, canvas.RectTransform);
        // Anchored positions count from the canvas centre here, so the top edge is half the canvas
        // height and not the full height.
        Assert.Equal(size.Y * 0.5f, marker.AnchoredPosition.Y, 1);
    }
}
