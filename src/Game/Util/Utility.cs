namespace Plankworks.Game.Util;

using System.Diagnostics.CodeAnalysis;
using System.Reflection;

/// <summary>
/// Look-ups by name over the loaded assemblies: types, constants and members of service singletons.
/// An unknown name gives nothing or the default value; these never throw for a name.
/// </summary>
public static partial class Utility
{
    private const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>True when a loaded type has this short or full name.</summary>
    public static bool TypeExists(string typeName) => FindType(typeName) is not null;

    /// <summary>True when the first loaded type of this short name has a public method of that name.</summary>
    public static bool MethodExists(string typeName, string methodName)
    {
        var type = AllTypes().FirstOrDefault(t => t.Name == typeName);
        return type is not null && type.GetMethods(PublicInstance | PublicStatic).Any(m => m.Name == methodName);
    }

    /// <summary>A new instance of the named type made with its parameterless constructor; null when there is none.</summary>
    public static object? GetInstance(string strFullyQualifiedName)
    {
        var type = TypeByQualifiedName(strFullyQualifiedName)
            ?? AllTypes().FirstOrDefault(t => t.FullName == strFullyQualifiedName);
        if (type is null || type.IsAbstract || type.ContainsGenericParameters) return null;
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) return null;
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (TargetInvocationException e)
        {
            GameLog.Error($"Creating {strFullyQualifiedName} failed: {e.InnerException?.Message}");
            return null;
        }
    }

    /// <summary>
    /// Names of the types in <paramref name="parentType"/>'s module that derive from or are assignable
    /// to it: assembly-qualified when <paramref name="getFullName"/>, full names otherwise.
    /// </summary>
    public static List<string> GetTypesNames(Type parentType, bool ignoreBaseClass, bool getFullName) =>
        TypesOf(parentType, ignoreBaseClass).Select(t => (getFullName ? t.AssemblyQualifiedName : t.FullName) ?? t.Name).ToList();

    /// <summary>The types of T's module that derive from or are assignable to T.</summary>
    public static List<Type> GetTypes<T>(bool ignoreBaseClass) => TypesOf(typeof(T), ignoreBaseClass).ToList();

    /// <summary>The short names of those types.</summary>
    public static List<string> GetTypesNames<T>(bool ignoreBaseClass) => TypesOf(typeof(T), ignoreBaseClass).Select(t => t.Name).ToList();

    /// <summary>Values of every public constant of type T declared on the type or inherited by it.</summary>
    public static List<T> GetAllPublicConstantValues<T>(this Type type) =>
        type.GetFields(PublicStatic)
            .Where(f => f.IsLiteral && !f.IsInitOnly && f.FieldType == typeof(T))
            .Select(f => (T)f.GetRawConstantValue()!)
            .ToList();

    private static IEnumerable<Type> TypesOf(Type parentType, bool ignoreBaseClass) =>
        LoadableTypes(parentType.Module.Assembly)
            .Where(t => t.Module == parentType.Module)
            .Where(t => t.IsSubclassOf(parentType) || parentType.IsAssignableFrom(t))
            .Where(t => !(ignoreBaseClass && t == parentType));

    // A malformed assembly part can still throw even when asked not to; that is an unknown name too.
    private static Type? TypeByQualifiedName(string name)
    {
        try
        {
            return Type.GetType(name, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException)
        {
            return null;
        }
    }

    internal static Type? FindType(string typeName) =>
        AllTypes().FirstOrDefault(t => t.Name == typeName || t.FullName == typeName);

    private static IEnumerable<Type> AllTypes() => AppDomain.CurrentDomain.GetAssemblies().SelectMany(LoadableTypes);

    // An assembly with a type that fails to load still offers the rest.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's own assemblies are kept whole when the build is trimmed; those are the types looked up by name.")]
    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
