using System.Reflection;
using System.Runtime.CompilerServices;
using UndeadMarksman.Content;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Compiles every method of the game's own assemblies on background threads. Started before the
/// first scene is built, it is done by the time the first frames run; without it a level's first
/// two frames spent about 160 ms compiling the code they call for the first time.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Lazy<Task> Running = new(() => Task.Run(CompileAll));

    /// <summary>Starts the warm-up once per process; later calls return the same task.</summary>
    public static Task Start() => Running.Value;

    private static void CompileAll()
    {
        var methods = new List<RuntimeMethodHandle>();
        Assembly[] game = [typeof(GameObject).Assembly, typeof(GameStatics).Assembly, typeof(GameScenes).Assembly, typeof(CodeWarmUp).Assembly];
        foreach (var assembly in game) Collect(assembly, methods);
        // Half the cores: the scene is being built and the sounds made on the others.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(methods, options, Compile);
    }

    /// <summary>The methods and constructors with a body; open generic code is compiled when it is first used.</summary>
    private static void Collect(Assembly assembly, List<RuntimeMethodHandle> into)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null) into.Add(method.MethodHandle);
            foreach (var constructor in type.GetConstructors(Declared))
                if (constructor.GetMethodBody() is not null) into.Add(constructor.MethodHandle);
        }
    }

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            // A method the compiler cannot prepare ahead is simply compiled at its first call.
        }
    }
}
