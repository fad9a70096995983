/*
 * Checks the typed get, set and delete calls of the settings store without opening a folder, so
 * the values live in memory only. The store is static; each test makes its own EngineHost, and
 * going from one host to the next empties it. A getter gives its fallback both when the key is
 * missing and when the key holds another type.
 */
namespace Plankworks.Engine.Tests.Persistence;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// The three rows write the same key, and the label tells the theory which single getter should
    /// find the value.
    /// </summary>
    public static TheoryData<string, Action> Writes => new()
    {
        { "int", static () => SettingsStore.SetInt("k", 7) },
        { "float", static () => SettingsStore.SetFloat("k", 2.5f) },
        { "text", static () => SettingsStore.SetString("k", "seven") },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_key_reads_back_only_as_the_type_it_was_written_with(string kind, Action write)
    {
        using var host = new EngineHost();
        write();

        Assert.True(SettingsStore.HasKey("k"));
        // The fallbacks -1 and "none" differ from the built-in 0 and "", so a getter that ignored
        // its fallback would fail too. In the float row only GetFloat may answer 2.5.
        Assert.Equal(kind == "int" ? 7 : -1, SettingsStore.GetInt("k", -1));
        Assert.Equal(kind == "float" ? 2.5f : -1f, SettingsStore.GetFloat("k", -1f));
        Assert.Equal(kind == "text" ? "seven" : "none", SettingsStore.GetString("k", "none"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        using var host = new EngineHost();
        Assert.False(SettingsStore.HasKey("Money"));
        Assert.Equal(0, SettingsStore.GetInt("Money"));
        Assert.Equal(0f, SettingsStore.GetFloat("Money"));
        Assert.Equal("", SettingsStore.GetString("Money"));
        Assert.Equal(12, SettingsStore.GetInt("Money", 12));
    }

    [Fact]
    public void Writing_another_type_replaces_the_value_and_delete_removes_it()
    {
        using var host = new EngineHost();
        SettingsStore.SetInt("UserLanguage", 3);
        SettingsStore.SetString("UserLanguage", "de");
        // The text took the place of the 3 instead of being kept beside it, so the int getter is
        // back to 0.
        Assert.Equal(0, SettingsStore.GetInt("UserLanguage"));
        Assert.Equal("de", SettingsStore.GetString("UserLanguage"));

        SettingsStore.SetInt("Money", 5);
        SettingsStore.DeleteKey("UserLanguage");
        // Deleting an absent key must pass quietly and leave the others alone.
        SettingsStore.DeleteKey("never there");
        Assert.False(SettingsStore.HasKey("UserLanguage"));
        Assert.True(SettingsStore.HasKey("Money"));

        SettingsStore.DeleteAll();
        Assert.False(SettingsStore.HasKey("Money"));
    }

    [Fact]
    public void Null_text_is_stored_as_empty_and_a_null_key_is_refused()
    {
        using var host = new EngineHost();
        SettingsStore.SetString("name", null!);
        Assert.True(SettingsStore.HasKey("name"));
        // The key exists with empty text, so the fallback must not be used.
        Assert.Equal("", SettingsStore.GetString("name", "default"));
        Assert.Throws<ArgumentNullException>(() => SettingsStore.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => SettingsStore.HasKey(null!));
    }

    [Fact]
    public void The_engine_reset_empties_a_store_kept_in_memory()
    {
        // The first host is disposed at the end of this statement, before the second one is made.
        using (new EngineHost()) SettingsStore.SetInt("Money", 10);
        using var host = new EngineHost();
        Assert.False(SettingsStore.HasKey("Money"));
        Assert.False(SettingsStore.IsOpen);
    }
}
