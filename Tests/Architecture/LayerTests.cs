/*
 * Guards the layering of the solution in three ways, each catching what the others miss. Assembly
 * references show whether a layer uses a forbidden library at all, reflection over the engine's
 * declarations shows where physics-library types appear in signatures, and a text search of the
 * sources finds the name in method bodies too. Signatures lists the types that a declaration uses
 * and FromPhysicsLibrary judges each of them.
 */
using System.Reflection;
using Touchline.Game;
using Touchline.Platform.Hosting;
using Touchline.Platform.Physics;

namespace Touchline.Tests.Architecture;

/// <summary>
/// The layers keep to their own: the game sees neither the window library nor the physics
/// library, the engine knows no game, and the physics library stays behind Platform/Physics.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// These three are simple assembly names, compared exactly with the names in the reference
    /// lists.
    /// </summary>
    private const string PhysicsLibrary = "Jitter2";
    private const string WindowLibrary = "Raylib-cs";
    private const string Executable = "touchline";

    private static readonly Assembly Engine = typeof(World).Assembly;
    private static readonly Assembly Game = typeof(GameController).Assembly;
    /// <summary>
    /// Taken from the type, so renaming the namespace does not leave the check looking for an old
    /// name.
    /// </summary>
    private static readonly string PhysicsNamespace = typeof(PhysicsWorld).Namespace!;

    public static TheoryData<string, string> Forbidden => new()
    {
        { "Touchline.Game", PhysicsLibrary },
        { "Touchline.Game", WindowLibrary },
        { "Touchline.Game", Executable },
        { "Touchline.Platform", "Touchline.Game" },
        { "Touchline.Platform", Executable },
        { "Touchline.Platform", WindowLibrary },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void An_assembly_does_not_reference_what_its_layer_may_not_use(string assembly, string forbidden)
    {
        // Single throws when no assembly has the given name, so a misspelt row fails instead of
        // passing unnoticed.
        var subject = new[] { Engine, Game }.Single(a => a.GetName().Name == assembly);
        // The C# compiler records the assemblies that the code really uses, so a project reference
        // without any use does not appear here.
        var references = subject.GetReferencedAssemblies().Select(r => r.Name).ToList();
        Assert.DoesNotContain(forbidden, references);
    }

    [Fact]
    public void The_physics_library_is_referenced_by_the_engine_so_the_checks_above_mean_something()
    {
        // If the library's assembly name changed, the rows that forbid it would pass without
        // testing anything; this assertion would then fail.
        Assert.Contains(PhysicsLibrary, Engine.GetReferencedAssemblies().Select(r => r.Name));
    }

    /// <summary>
    /// No engine type outside the physics namespace holds, takes or returns a physics-library
    /// type, and no physics type shows one to its callers.
    /// </summary>
    [Fact]
    public void Physics_library_types_appear_only_inside_the_physics_namespace_and_never_in_its_public_face()
    {
        // DeclaredOnly keeps an inherited member from being reported again for each derived type.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var faults = new List<string>();
        foreach (var type in Engine.GetTypes())
        {
            bool inPhysics = type.Namespace == PhysicsNamespace;
            foreach (var (where, used, visible) in Signatures(type, all))
            {
                // Outside the physics namespace any use is a fault, private ones included. Inside
                // it, a private field of a library type is allowed, while a public method
                // returning one is a fault if its type can be seen from other assemblies.
                if (FromPhysicsLibrary(used) && (!inPhysics || (visible && type.IsVisible)))
                {
                    faults.Add($"{type.FullName}.{where} uses {used.FullName}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_engine_source_outside_the_physics_folder_names_the_physics_library()
    {
        var platform = Path.Combine(Repository.Root(), "Platform");
        // The closing separator limits the exclusion to this folder; without it a sibling whose
        // name merely begins with "Physics" would be skipped too.
        var physics = Path.Combine(platform, "Physics") + Path.DirectorySeparatorChar;
        var naming = Directory.EnumerateFiles(platform, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.StartsWith(physics, StringComparison.Ordinal) && !IsBuildOutput(platform, path))
            .Where(path => File.ReadAllText(path).Contains("Jitter", StringComparison.Ordinal))
            .Select(path => Path.GetRelativePath(platform, path))
            .ToList();
        Assert.Empty(naming);
    }

    // Parallel builds keep their output in bin.NAME and obj.NAME beside bin and obj.
    private static bool IsBuildOutput(string project, string path)
    {
        // Looks at the first folder below the project alone, so bin.NAME/x.cs counts as output but
        // UI/binding.cs does not.
        string top = Path.GetRelativePath(project, path).Split(Path.DirectorySeparatorChar)[0];
        return top.StartsWith("bin", StringComparison.Ordinal) || top.StartsWith("obj", StringComparison.Ordinal);
    }

    /// <summary>
    /// Unwraps arrays, by-ref and pointer types through their element type, and generics through
    /// their arguments. A List&lt;T[]&gt; with a library type as T is therefore found in two steps:
    /// the argument T[], then its element.
    /// </summary>
    private static bool FromPhysicsLibrary(Type type) =>
        type.Assembly.GetName().Name == PhysicsLibrary ||
        (type.HasElementType && FromPhysicsLibrary(type.GetElementType()!)) ||
        (type.IsGenericType && type.GetGenericArguments().Any(FromPhysicsLibrary));

    // Every type a declaration names: base, interfaces, fields, properties, events, and the
    // parameters and results of methods and constructors; with whether callers outside see it.
    private static IEnumerable<(string Where, Type Used, bool Visible)> Signatures(Type type, BindingFlags flags)
    {
        // Interfaces and System.Object have no base type.
        if (type.BaseType is { } baseType)
        {
            // Bases and interfaces have no access level of their own, so they count as visible and
            // the caller's test of the type itself decides.
            yield return ("(base)", baseType, true);
        }
        foreach (var i in type.GetInterfaces())
        {
            yield return ("(interface)", i, true);
        }
        foreach (var f in type.GetFields(flags))
        {
            // Protected and protected internal members count as visible because a derived class in
            // another assembly can reach them.
            yield return (f.Name, f.FieldType, f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly);
        }
        foreach (var p in type.GetProperties(flags))
        {
            // One reachable accessor is enough: a public getter shows the type even when the
            // setter is private.
            bool visible = p.GetAccessors(nonPublic: true).Any(a => a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly);
            yield return (p.Name, p.PropertyType, visible);
        }
        foreach (var e in type.GetEvents(flags))
        {
            yield return (e.Name, e.EventHandlerType!, e.AddMethod is { } add && (add.IsPublic || add.IsFamily));
        }
        foreach (var m in type.GetMethods(flags).Cast<MethodBase>().Concat(type.GetConstructors(flags)))
        {
            bool visible = m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly;
            // Constructors are in this list as well and have no return type, so they contribute
            // their parameters alone.
            if (m is MethodInfo method)
            {
                yield return (m.Name, method.ReturnType, visible);
            }
            foreach (var p in m.GetParameters())
            {
                yield return ($"{m.Name}({p.Name})", p.ParameterType, visible);
            }
        }
    }
}
