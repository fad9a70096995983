namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;

/// <summary>Designer-chosen members of scene components or assets that follow upgrade amounts.</summary>
[Serializable]
public sealed class DriveableUpgradeProperty
{
    /// <summary>The driven members, written in order.</summary>
    public List<FieldWithUpgradeSettingsKey> m_Fields = new();

    /// <summary>The driven members.</summary>
    public List<FieldWithUpgradeSettingsKey> Fields => m_Fields;

    /// <summary>One driven member: where to write, and which upgrade's amount.</summary>
    [Serializable]
    public sealed class FieldWithUpgradeSettingsKey
    {
        /// <summary>The object written into (a scene component or an asset), or none.</summary>
        public object? m_Target;

        /// <summary>Dotted member path inside the target, such as "settings.speed" or "values.2.speed".</summary>
        public string m_FieldPath = "";

        /// <summary>The upgrade's level key.</summary>
        public string m_UpgradeKeyName = "";

        /// <summary>Write a whole number rather than a float.</summary>
        public bool m_IsInteger;

        /// <summary>The object written into.</summary>
        public object? Target { get => m_Target; set => m_Target = value; }

        /// <summary>The member path.</summary>
        public string FieldPath { get => m_FieldPath; set => m_FieldPath = value; }

        /// <summary>The upgrade's level key.</summary>
        public string UpgradeKeyName { get => m_UpgradeKeyName; set => m_UpgradeKeyName = value; }

        /// <summary>Write a whole number.</summary>
        public bool IsInteger { get => m_IsInteger; set => m_IsInteger = value; }

        /// <summary>True when the entry names a live target, a path and an upgrade.</summary>
        public bool IsComplete =>
            !string.IsNullOrEmpty(m_UpgradeKeyName) && !string.IsNullOrEmpty(m_FieldPath)
            && m_Target is not null && (m_Target is not Component c || (c.IsAlive && c.SceneObject.IsAlive));

        /// <summary>Writes <paramref name="val"/> at the member path inside the target; throws <see cref="MemberPathException"/> when the path cannot be written.</summary>
        public void SetValue(object val)
        {
            if (m_Target is null) throw new MemberPathException($"Cannot set '{m_FieldPath}': the entry has no target");
            SetValueRecursive(val, m_Target, m_FieldPath);
        }

        /// <summary>
        /// One step of the write: sets the first member of <paramref name="path"/> inside
        /// <paramref name="target"/> to what the rest of the path made of it. Returns the target when
        /// it is a value type whose copy the level above must write back, otherwise null.
        /// </summary>
        public static object? SetValueRecursive(object val, object target, string path) => MemberPath.SetValueRecursive(val, target, path);
    }
}
