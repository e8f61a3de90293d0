using System.Reflection;

namespace Platform;

/// <summary>Application-level facts and requests of the current runtime.</summary>
public static class Application
{
    /// <summary>True once quitting has begun (set before any quit hook runs).</summary>
    public static bool IsQuitting => Runtime.HasCurrent && Runtime.Current.IsQuitting;

    /// <summary>Asks the host to stop after this frame; quit hooks then run.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    public static string PersistentDataPath => Runtime.Current.DataFolder;

    public static string ContentPath => Runtime.Current.ContentFolder;

    /// <summary>The application's version: the entry assembly's informational version without build metadata.</summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(info))
            {
                return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            }

            var plus = info.IndexOf('+');
            return plus < 0 ? info : info[..plus];
        }
    }
}

/// <summary>
/// Marks a static, parameterless method to run before the first scene loads. Hooks run by
/// <see cref="Order"/> (lower first), then by the full name of the declaring type, then by method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;
}

public static class StartupHooks
{
    /// <summary>The marked methods of the given assemblies, in the order they run.</summary>
    public static IReadOnlyList<MethodInfo> Find(params Assembly[] assemblies) => assemblies
        .SelectMany(a => a.GetTypes())
        .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Select(m => (Method: m, Attribute: m.GetCustomAttribute<BeforeFirstSceneAttribute>()))
        .Where(x => x.Attribute != null)
        .OrderBy(x => x.Attribute!.Order)
        .ThenBy(x => x.Method.DeclaringType!.FullName, StringComparer.Ordinal)
        .ThenBy(x => x.Method.Name, StringComparer.Ordinal)
        .Select(x => x.Method)
        .ToArray();

    /// <summary>Runs every marked method; a method with parameters or a failing one is a start-up error.</summary>
    public static void Run(params Assembly[] assemblies)
    {
        foreach (var method in Find(assemblies))
        {
            if (method.GetParameters().Length != 0)
            {
                throw new InvalidOperationException("Start-up hook " + method.DeclaringType!.Name + "." + method.Name + " must take no parameters.");
            }

            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                throw new InvalidOperationException("Start-up hook " + method.DeclaringType!.Name + "." + method.Name + " failed.", e.InnerException);
            }
        }
    }
}
