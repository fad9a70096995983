namespace Plankworks.Game.Localization;

using System.Text.Encodings.Web;
using System.Text.Json;
using Plankworks.Game.Workshop;

public sealed partial class LocalizationData
{
    // Translations are read by people in the content tools, so accented letters stay as they are.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Replaces the translations from <see cref="jsonFile"/>: an array of objects whose first member is
    /// "Tags" (the tag) and whose other "Name (Id)" members are its texts. Languages are left as they are.
    /// </summary>
    public void JsonToDictionary()
    {
        if (jsonFile is null) return;
        using var document = JsonDocument.Parse(jsonFile.Text);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
            throw new JsonException($"{jsonFile.Name}: the localization data must be a JSON array of objects.");
        // Checked before clearing, so a malformed file loses nothing.
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object)
                throw new JsonException($"{jsonFile.Name}: every entry of the localization data must be a JSON object.");
        }
        localizationDictionary.dictionary.Clear();
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            // Members are walked in document order; the first must name the tag.
            var members = entry.EnumerateObject().ToList();
            if (members.Count < 2 || members[0].Name != Tags) continue;
            var tag = MemberText(members[0].Value);
            var translations = new IntStringDictionary();
            foreach (var member in members.Skip(1))
            {
                if (!member.Name.Contains('(', StringComparison.Ordinal)) continue;
                GetLanguageSplit(member.Name, out var id);
                if (!translations.dictionary.TryAdd(id, MemberText(member.Value)))
                    throw new InvalidDataException($"Tag '{tag}' has two texts for language {id}.");
            }
            AddTag(tag, translations);
        }
        localizationDictionary.RefreshStored();
    }

    /// <summary>The table as the JSON that <see cref="JsonToDictionary"/> reads.</summary>
    public string DictionaryToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartArray();
            foreach (var (tag, translations) in localizationDictionary.dictionary)
            {
                writer.WriteStartObject();
                writer.WriteString(Tags, tag);
                foreach (var (language, text) in translations.dictionary)
                    writer.WriteString(GetLanguageNameFullName(language), text);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string MemberText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Null => "",
        _ => value.GetRawText(),
    };
}
