namespace Plankworks.Game.Tests.Localization;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;

/// <summary>A scene with the event bus and a localization manager over the fixture table.</summary>
internal sealed class LocalizationSceneFixture
{
    public sealed class Recorder
    {
        public readonly List<int> languages = new();
        public void Changed(int language) => languages.Add(language);
    }

    public Recorder Changes { get; } = new();
    public LocalizationManager Manager { get; private set; } = null!;
    public LocalizationData Data { get; } = LocalizationFixtures.Table();

    /// <summary>Loads the scene on a device with the given interface culture and runs its first frame.</summary>
    public static LocalizationSceneFixture Load(EngineHost host, string deviceCulture = "en-GB", Action<Scene>? more = null, Action<LocalizationData>? table = null)
    {
        Platform.DeviceCulture = CultureInfo.GetCultureInfo(deviceCulture);
        var fixture = new LocalizationSceneFixture();
        table?.Invoke(fixture.Data);
        host.LoadScene("Localization", scene =>
        {
            var services = new SceneObject("Services");
            services.AddComponent<EventManager>();
            fixture.Manager = services.AddComponent<LocalizationManager>(m =>
            {
                m._localizationData = fixture.Data;
                m.languageChangedEvent.Bind(fixture.Changes, static (r, language) => r.Changed(language));
            });
            more?.Invoke(scene);
        });
        host.Step();
        return fixture;
    }

    /// <summary>An object with an interface text and a localized element showing a tag.</summary>
    public static T Element<T>(string tag, Action<T>? configure = null, SceneObject? parent = null) where T : LocalizedElement, new()
    {
        var obj = new SceneObject(tag);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<Engine.UI.Text>(t => t.Content = "placeholder");
        return obj.AddComponent<T>(e =>
        {
            e.key.tagId = tag;
            configure?.Invoke(e);
        });
    }
}
