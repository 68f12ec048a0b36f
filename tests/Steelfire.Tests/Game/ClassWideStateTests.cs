using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Engine.Core;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Game;

public sealed class ClassWideStateTests
{
    // The game's state and the platform's registrations. The engine's and the content's class-wide fields are id
    // counters (ids stay unique for the whole process) and sounds built once and never changed; the executable's only
    // one is the process's display connection.
    private static readonly string[] GameAssemblies = ["Steelfire.Platform", "Steelfire.Game"];

    private static readonly string[] SharedAssemblies = ["Steelfire.Engine", "Steelfire.Content"];

    [Fact]
    public void AResetBringsEveryClassWideFieldBackToItsValueAtTheStartOfTheApplication()
    {
        PlayAShortRun();
        foreach (FieldInfo field in ClassWideFields().Where(static f => !IsPreferenceKey(f))) Dirty(field);

        ClassWideState.Reset();

        Dictionary<string, object?> pristine = PristineValues();
        Assert.All(ClassWideFields(), field =>
        {
            object? now = field.GetValue(null);
            object? start = pristine[NameOf(field)];
            bool same = now is null || start is null || !(now is string || now.GetType().IsPrimitive) ? (now is null) == (start is null) : now.Equals(start);
            Assert.True(same, $"{NameOf(field)} is {now ?? "null"} after a reset, {start ?? "null"} at the start");
        });
    }

    [Fact]
    public void AFinishedRunLeavesNoObjectOfItsGameReachableFromAClassWideField()
    {
        PlayAShortRun();

        Assert.All(ClassWideFields(), field =>
        {
            object? value = field.GetValue(null);
            Assert.False(value is EngineObject or Delegate || value?.GetType().Namespace?.StartsWith("Steelfire.Platform", StringComparison.Ordinal) == true,
                $"{NameOf(field)} still holds {value} after the game ended");
        });
    }

    [Fact]
    public void TheEnginesAndTheContentsClassWideFieldsAreOnlyIdCountersAndSoundsBuiltOnce()
    {
        Assert.All(ClassWideFieldsOf(SharedAssemblies.Select(Assembly.Load)), field =>
            Assert.True(field is { Name: "_nextId", FieldType.Name: "Int32" } || field.FieldType.Name == "AudioClip",
                $"{NameOf(field)} is class-wide state the game does not reset between runs"));
    }

    /// <summary>The menus, a mission with its intro and the ad manager, played by the bot and ended.</summary>
    private static void PlayAShortRun()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 3, Level = 0, Frames = 4000, PreferencesPath = temp.File("p.json"),
        });
        Assert.Equal(0, exit);
    }

    /// <summary>Every field a class keeps for the whole application and that can change: no constants, nothing read-only.</summary>
    private static IEnumerable<FieldInfo> ClassWideFields() => ClassWideFieldsOf(GameAssemblies.Select(Assembly.Load));

    // The compiler's own classes (closures, cached lambdas) hold nothing of the game.
    private static IEnumerable<FieldInfo> ClassWideFieldsOf(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(static a => a.GetTypes())
            .Where(static t => !t.IsGenericTypeDefinition && !t.FullName!.Contains('<'))
            .SelectMany(static t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(static f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>The key strings of <see cref="Constants"/>: declared class-wide, written by nothing.</summary>
    private static bool IsPreferenceKey(FieldInfo field) => field.DeclaringType == typeof(Constants) && field.FieldType == typeof(string);

    private static string NameOf(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    /// <summary>Gives the field a value unlike any start value, where one can be made for its type.</summary>
    private static void Dirty(FieldInfo field)
    {
        Type type = field.FieldType;
        object? value = type == typeof(int) ? 12345
            : type == typeof(float) ? 123.45f
            : type == typeof(bool) ? !(bool)field.GetValue(null)!
            : type == typeof(string) ? "left over"
            : typeof(Delegate).IsAssignableFrom(type) ? DoNothing(type)
            : type.IsClass && !type.IsAbstract ? RuntimeHelpers.GetUninitializedObject(type)
            : null;
        if (value is not null) field.SetValue(null, value);
    }

    private static Delegate DoNothing(Type delegateType)
    {
        ParameterExpression[] parameters = [.. delegateType.GetMethod("Invoke")!.GetParameters().Select(static p => Expression.Parameter(p.ParameterType))];
        return Expression.Lambda(delegateType, Expression.Empty(), parameters).Compile();
    }

    /// <summary>The class-wide values of a fresh copy of the game's assemblies, loaded beside the ones the tests use.</summary>
    private static Dictionary<string, object?> PristineValues()
    {
        var fresh = new FreshGameContext();
        try
        {
            return ClassWideFieldsOf(GameAssemblies.Select(name => fresh.LoadFromAssemblyName(new AssemblyName(name))))
                .ToDictionary(NameOf, static f => f.GetValue(null));
        }
        finally
        {
            fresh.Unload();
        }
    }

    /// <summary>Loads the game's own assemblies anew from the test's folder; everything else is shared.</summary>
    private sealed class FreshGameContext() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            name.Name is { } n && n.StartsWith("Steelfire.", StringComparison.Ordinal)
                ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, n + ".dll"))
                : null;
    }
}
