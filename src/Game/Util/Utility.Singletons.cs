namespace Plankworks.Game.Util;

using System.Reflection;

public static partial class Utility
{
    /// <summary>
    /// Reads <paramref name="propertyName"/> of the service instance the named type offers through its
    /// static <paramref name="singletonInstancePropertyName"/>; T's default when any step is missing.
    /// </summary>
    public static T? GetSingletonPropertyResult<T>(string dataType, string propertyName, string singletonInstancePropertyName)
    {
        var instance = SingletonOf(dataType, singletonInstancePropertyName);
        var property = instance?.GetType().GetProperty(propertyName, PublicInstance);
        if (property is null || !property.CanRead || property.GetIndexParameters().Length > 0) return default;
        return Read<T>(() => property.GetValue(instance), dataType, propertyName);
    }

    /// <summary>The same for a public field of the service instance.</summary>
    public static T? GetSingletonFieldResult<T>(string dataType, string fieldName, string singletonInstancePropertyName)
    {
        var instance = SingletonOf(dataType, singletonInstancePropertyName);
        var field = instance?.GetType().GetField(fieldName, PublicInstance);
        if (field is null) return default;
        return Read<T>(() => field.GetValue(instance), dataType, fieldName);
    }

    /// <summary>The same for a public method of the service instance called with the parameters.</summary>
    public static T? GetSingletonMethodResult<T>(string dataType, string methodName, string singletonInstancePropertyName, params object?[] parameters)
    {
        var instance = SingletonOf(dataType, singletonInstancePropertyName);
        if (instance is null) return default;
        var method = instance.GetType().GetMethods(PublicInstance)
            .FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == parameters.Length);
        if (method is null) return default;
        return Read<T>(() => method.Invoke(instance, parameters), dataType, methodName);
    }

    private static object? SingletonOf(string dataType, string singletonInstancePropertyName)
    {
        var type = FindType(dataType);
        var property = type?.GetProperty(singletonInstancePropertyName, PublicStatic);
        if (property is null || !property.CanRead || property.GetIndexParameters().Length > 0) return null;
        try
        {
            return property.GetValue(null);
        }
        catch (TargetInvocationException e)
        {
            GameLog.Error($"Reading {dataType}.{singletonInstancePropertyName} failed: {e.InnerException?.Message}");
            return null;
        }
    }

    // A member that throws, or answers with another type, counts as missing.
    private static T? Read<T>(Func<object?> read, string dataType, string member)
    {
        try
        {
            return read() is T value ? value : default;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or TargetParameterCountException)
        {
            GameLog.Error($"Reading {dataType}.{member} failed: {(e.InnerException ?? e).Message}");
            return default;
        }
    }
}
