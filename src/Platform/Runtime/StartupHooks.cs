/*
 * Finds static methods marked with BeforeFirstSceneAttribute by reflection and invokes them one
 * after another. Run takes its list from Find, which sorts by the attribute's Order and then by
 * type and method name, compared ordinally, so hooks with equal Order do not depend on
 * reflection's own ordering. The first bad hook ends the run.
 */
using System.Reflection;

namespace Platform;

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
            // Checked just before each call, so hooks sorted earlier have already run when this
            // throws.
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
                // Invoke wraps whatever the hook threw; passing on the inner exception keeps the
                // hook's own error and stack trace.
                throw new InvalidOperationException("Start-up hook " + method.DeclaringType!.Name + "." + method.Name + " failed.", e.InnerException);
            }
        }
    }
}
