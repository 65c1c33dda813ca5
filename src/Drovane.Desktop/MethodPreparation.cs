using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Drovane.Desktop;

/// <summary>
/// Compiles a class's methods ahead of their first call, off the main thread. A class of its own: a method whose
/// parameter carries a trimming annotation may not be among those it lists.
/// </summary>
internal static class MethodPreparation
{
    /// <summary>Compiles every method <paramref name="type"/> declares that can be compiled without type arguments.</summary>
    public static void Prepare(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(All))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
        }
    }
}
