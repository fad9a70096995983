/*
 * Resolves a dotted path by reflection, one name per recursion level, and writes a value to the
 * member at its end. SetValueRecursive splits off the first name, finds it through the cached
 * Lookup, reads the child with Read and recurses into it. On the way back, each level's return
 * value tells its caller whether something still has to be written there. Fit adapts the value to
 * the member's type, and Write turns reflection failures into MemberPathException.
 */
namespace Plankworks.Game.Workshop;

using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Plankworks.Game.Util;

/// <summary>
/// Writes a value at a dotted path of public fields and properties ("settings.speed",
/// "values.2.speed" through a property indexed by one integer). A value-type member is changed on a
/// copy and the copy written back one level up; a property set on such a copy is not written back.
/// What a type offers under a name is looked up once.
/// </summary>
internal static class MemberPath
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;
    private const string ReadonlyFieldWarning = "You probably shouldn't set a field on a readonly struct even though it works (sometimes)";

    /// <summary>
    /// Keyed by the target's runtime type and the exact name; a name that is not found is cached
    /// too, as a Member without field or property.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), Member> Members = new();

    private sealed record Member(FieldInfo? Field, PropertyInfo? Property, Type? IndexType);

    /// <summary>
    /// Returns what the caller must write into its own member, or null when nothing is left to
    /// write. For "settings.speed" with a struct field settings, the inner call sets speed in the
    /// boxed copy and returns that box, which the outer call stores in settings.
    /// </summary>
    public static object? SetValueRecursive(object val, object target, string path)
    {
        // The recursion below passes only a non-empty rest, so an empty path comes from the outer
        // caller, who gets the value back with nothing written.
        if (string.IsNullOrEmpty(path)) return val;
        var (head, rest) = Split(path);
        var member = Lookup(target.GetType(), head);
        if (member.Field is null && member.Property is null)
            throw new MemberPathException(string.Format(CultureInfo.InvariantCulture, "Member '{0}' on target {1} is neither a field nor property", head, target));

        object?[]? index = null;
        if (member.Property is not null && member.IndexType is not null)
        {
            // For "values.2.speed", rest is "2.speed": the index becomes 2 and rest becomes
            // "speed". A part that is no integer stays in rest and leaves index null, which Read
            // refuses.
            var (indexText, remainder) = Split(rest);
            if (int.TryParse(indexText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                index = [Convert.ChangeType(i, member.IndexType, CultureInfo.InvariantCulture)];
                rest = remainder;
            }
        }

        // The last member of the path is only written, so its current value is not read.
        object? result = val;
        if (rest.Length > 0)
        {
            var child = Read(member, target, head, index)
                ?? throw new MemberPathException($"Member '{head}' on target {target} is empty, so '{rest}' cannot be set");
            result = SetValueRecursive(val, child, rest);
        }
        // Null means the child was changed in place or its property was set, so this level has
        // nothing to store; a null val ends here too, unwritten.
        if (result is null) return null;

        if (member.Field is { } field)
        {
            if (field.IsInitOnly) GameLog.Warning(ReadonlyFieldWarning);
            Write(() => field.SetValue(target, Fit(result, field.FieldType, head)), head, target);
            // SetValue changed the box that target refers to, so a struct must go back to the
            // level above, while a class instance is already up to date.
            return target.GetType().IsValueType ? target : null;
        }
        var property = member.Property!;
        if (!property.CanWrite)
            throw new MemberPathException(string.Format(CultureInfo.InvariantCulture, "Property '{0}' on target {1} is readonly", head, target));
        Write(() => property.SetValue(target, Fit(result, property.PropertyType, head), index), head, target);
        return null;
    }

    private static (string Head, string Tail) Split(string path)
    {
        var dot = path.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? (path, "") : (path[..dot], path[(dot + 1)..]);
    }

    private static Member Lookup(Type type, string name) => Members.GetOrAdd((type, name), static key =>
    {
        var field = key.Type.GetField(key.Name, PublicInstance);
        // Filtering the list by name avoids the ambiguous match that GetProperty throws on
        // overloaded indexers.
        var properties = key.Type.GetProperties(PublicInstance).Where(p => p.Name == key.Name).ToList();
        // Overloads of an indexer share a name; the one indexed by a single integer is what paths can address.
        var indexed = properties.FirstOrDefault(p => p.GetIndexParameters() is [{ ParameterType: var t }] && IsInteger(t));
        var property = indexed ?? properties.FirstOrDefault(p => p.GetIndexParameters().Length == 0) ?? properties.FirstOrDefault();
        return new Member(field, property, indexed?.GetIndexParameters()[0].ParameterType);
    });

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(byte);

    private static object? Read(Member member, object target, string head, object?[]? index)
    {
        try
        {
            if (member.Field is { } field) return field.GetValue(target);
            var property = member.Property!;
            if (!property.CanRead) throw new MemberPathException($"Property '{head}' on target {target} cannot be read");
            // A plain property needs no index and an integer-indexed one needs exactly one.
            if (property.GetIndexParameters().Length != (index?.Length ?? 0))
                throw new MemberPathException($"Property '{head}' on target {target} needs an integer index after it in the path");
            return property.GetValue(target, index);
        }
        catch (TargetInvocationException e)
        {
            throw new MemberPathException($"Reading '{head}' on target {target} failed: {e.InnerException?.Message}", e);
        }
    }

    private static void Write(Action write, string head, object target)
    {
        try
        {
            write();
        }
        catch (TargetInvocationException e)
        {
            throw new MemberPathException($"Writing '{head}' on target {target} failed: {e.InnerException?.Message}", e);
        }
        catch (ArgumentException e)
        {
            throw new MemberPathException($"Writing '{head}' on target {target} failed: {e.Message}", e);
        }
    }

    // An upgrade amount is a float or an int; a numeric member of another kind takes it converted.
    private static object Fit(object value, Type memberType, string head)
    {
        // Convert.ChangeType cannot target a nullable type, so the underlying type is used below.
        if (memberType.IsInstanceOfType(value)) return value;
        var type = Nullable.GetUnderlyingType(memberType) ?? memberType;
        if (!type.IsPrimitive || type == typeof(bool) || type == typeof(char) || value is not IConvertible)
            throw new MemberPathException($"Member '{head}' is a {memberType.Name} and cannot take a {value.GetType().Name}");
        try
        {
            // Fractions round to the nearest integer, halves to even: 2.5 gives 2 and 3.5 gives 4.
            // A 300 for a byte overflows and is reported.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new MemberPathException($"{value} does not fit member '{head}' of type {memberType.Name}");
        }
    }
}
