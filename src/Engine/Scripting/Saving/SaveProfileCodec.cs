namespace Plankworks.Engine.Scripting.Saving;

using System.Text.Json;
using System.Text.Json.Nodes;
using Plankworks.Engine.Scripting.Variables;

/// <summary>
/// The save profile's contents: a JSON object <c>{"variables":[{"name":..,"kind":"number"|"bool"|"text","value":..}]}</c>.
/// Object references are not saved (they do not outlive a run).
/// </summary>
internal static class SaveProfileCodec
{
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
            list.Add(new JsonObject { ["name"] = v.Name, ["kind"] = v.Value.Kind.ToString().ToLowerInvariant(), ["value"] = value });
        }
        return JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["variables"] = list });
    }

    /// <summary>The saved values; throws <see cref="FormatException"/> when the contents are not a profile.</summary>
    public static List<KeyValuePair<string, VariableValue>> Decode(byte[] payload)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(payload);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}");
        }
        if (root?["variables"] is not JsonArray list) throw new FormatException("no variable list");
        var result = new List<KeyValuePair<string, VariableValue>>();
        foreach (var item in list)
        {
            var name = (string?)item?["name"] ?? throw new FormatException("a variable without a name");
            var value = item!["value"] ?? throw new FormatException($"variable '{name}' has no value");
            VariableValue v;
            try
            {
                v = (string?)item["kind"] switch
                {
                    "number" => VariableValue.Of(value.GetValue<double>()),
                    "bool" => VariableValue.Of(value.GetValue<bool>()),
                    "text" => VariableValue.Of(value.GetValue<string>()),
                    var k => throw new FormatException($"variable '{name}' has an unknown kind '{k}'"),
                };
            }
            catch (InvalidOperationException e)
            {
                throw new FormatException($"variable '{name}': {e.Message}");
            }
            result.Add(new(name, v));
        }
        return result;
    }
}
