namespace Plankworks.Game.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Util;

public sealed partial class MiniGamesData
{
    /// <summary>One version of the mini-game list.</summary>
    [Serializable]
    public sealed class DataList
    {
        /// <summary>The version text the version variable selects this list by.</summary>
        public string version = "";

        /// <summary>The mini-games of this version.</summary>
        public List<Data> dataList = new();

        /// <summary>An empty list of version "".</summary>
        public DataList()
        {
        }

        /// <summary>A version holding a copy of <paramref name="games"/>.</summary>
        public DataList(string version, IEnumerable<Data> games)
        {
            this.version = version ?? "";
            dataList = new List<Data>(games);
        }
    }

    /// <summary>One mini-game of the rotation.</summary>
    [Serializable]
    public sealed class Data
    {
        /// <summary>The name shown for the next unlock.</summary>
        public string name = "";

        /// <summary>The scene it plays in; empty reloads the active scene.</summary>
        public string sceneName = "";

        /// <summary>Its image for the unlock progress.</summary>
        public Sprite? sprite;

        /// <summary>Resource name of the template placed once the scene is loaded.</summary>
        public string prefabName = "";

        /// <summary>The level from which it is available.</summary>
        public int unlockLevel;

        /// <summary>The name shown for the next unlock.</summary>
        public string Name => name;

        /// <summary>The scene it plays in; empty reloads the active scene.</summary>
        public string SceneName => sceneName;

        /// <summary>Its image.</summary>
        public Sprite? Sprite => sprite;

        /// <summary>The level from which it is available.</summary>
        public int UnlockLevel => unlockLevel;

        /// <summary>True from its unlock level on.</summary>
        public bool Unlocked => LevelsManager.CurrentLevel >= unlockLevel;

        /// <summary>Loads its scene behind the fade, then places its template.</summary>
        public void Load()
        {
            var scene = string.IsNullOrEmpty(sceneName) ? SceneManager.ActiveScene.Name : sceneName;
            SceneHelper.LoadSceneFade(scene, PlaceTemplate);
        }

        private void PlaceTemplate()
        {
            GameLog.Warning("Instantiating level");
            if (string.IsNullOrEmpty(prefabName)) return;
            var template = Resources.Load<ObjectTemplate>(prefabName);
            if (template is not null) SceneObject.Instantiate(template.Root);
        }

        /// <inheritdoc />
        public override string ToString() => $"{name} (from level {unlockLevel})";
    }
}
