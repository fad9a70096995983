/*
 * Turns the global variables marked for saving into UTF-8 JSON bytes and back again. SaveManager
 * passes the bytes from Encode to DurableFile, and on a load or restore hands the list from Decode
 * to GlobalVariables.Restore. Encode leaves out variables it has no JSON form for, while Decode
 * gives up on the whole payload at the first bad entry, so a partly read profile is never
 * returned.
 */
namespace Plankworks.Engine.Scripting.Saving;

using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// The save profile's contents: a JSON object <c>{"variables":[{"name":..,"kind":"number"|"bool"|"text","value":..}]}</c>.
/// Object references are not saved (they do not outlive a run).
/// </summary>
internal static class SaveProfileCodec
{
    /// <summary>
    /// SaveManager passes this number with each write and puts the same one in the format it reads
    /// with.
    /// </summary>
    public const int FormatVersion = 1;

    public static byte[] Encode(IEnumerable<GlobalVariable> variables)
    {
        var list = new JsonArray();
        foreach (var v in variables)
        {
            if (!v.Save) continue;
            JsonNode? value = v.Value.Kind switch
            {
                VariableKind.Number => JsonValue.Create(v.Value.AsNumber()),
                VariableKind.Bool => JsonValue.Create(v.Value.AsBool()),
                VariableKind.Text => JsonValue.Create(v.Value.AsText()),
                _ => null,
            };
            if (value is null) continue;
            // The kind is the enum member's name in lower case (Number becomes "number"), so
            // renaming a member changes the file and must match the cases in Decode.
            list.Add((JsonNode)new JsonObject { ["name"] = v.Name, ["kind"] = v.Value.Kind.ToString().ToLowerInvariant(), ["value"] = value });
        }
        // Written straight from the nodes: no serializer, so nothing needs generated code.
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so the bytes are complete only after
        // this statement.
        using (var writer = new Utf8JsonWriter(buffer)) new JsonObject { ["variables"] = list }.WriteTo(writer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The saved values; throws <see cref="FormatException"/> when the contents are not a profile, whatever their shape.</summary>
    public static List<KeyValuePair<string, VariableValue>> Decode(byte[] payload)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(payload);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new FormatException($"not JSON: {e.Message}");
        }
        // A payload of just null parses to a null root and is turned down here.
        if (root is not JsonObject top || top["variables"] is not JsonArray list) throw new FormatException("no variable list");
        var result = new List<KeyValuePair<string, VariableValue>>();
        foreach (var node in list)
        {
            if (node is not JsonObject item) throw new FormatException("a variable that is not an object");
            var name = Text(item["name"]) ?? throw new FormatException("a variable without a text name");
            var value = item["value"] as JsonValue ?? throw new FormatException($"variable '{name}' has no plain value");
            // Order matters: a known kind whose guard fails falls to the fourth case. Kind
            // "number" with value "5" is a string, not a double, so it reports another kind; a
            // missing kind reaches the last case as null.
            VariableValue v = Text(item["kind"]) switch
            {
                "number" when value.TryGetValue<double>(out var number) && double.IsFinite(number) => VariableValue.Of(number),
                "bool" when value.TryGetValue<bool>(out var flag) => VariableValue.Of(flag),
                "text" when Text(value) is { } text => VariableValue.Of(text),
                "number" or "bool" or "text" => throw new FormatException($"variable '{name}' has a value of another kind"),
                var k => throw new FormatException($"variable '{name}' has an unknown kind '{k}'"),
            };
            result.Add(new(name, v));
        }
        return result;
    }

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;
}
