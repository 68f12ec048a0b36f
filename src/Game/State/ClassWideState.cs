using System.Reflection;
using Steelfire.Game.Ads;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.State;

/// <summary>
/// Everything the game keeps class-wide, back to how a fresh start of the application finds it: the game state of
/// <see cref="Constants"/> and <see cref="TankGame"/>, the scene controllers' registrations, the trigger flags and
/// the pause hook. Every run of the game starts from here, so nothing of an earlier run (or test) leaks into it.
/// Between runs it can also take every number and flag the game keeps class-wide, by type and field name, to start
/// the same mission again elsewhere, and put all of it aside while a second game (a replay) runs in between.
/// </summary>
public static class ClassWideState
{
    private static readonly FieldInfo[] Fields =
        [.. StaticFields(typeof(Constants).Assembly).Where(static f => f.FieldType == typeof(int) || f.FieldType == typeof(bool))];

    public static void Reset()
    {
        Constants.ResetToInitialValues();
        TankGame.ResetToInitialValues();
        LevelController.instance = null;
        GameUIController.instance = null;
        IndicatorDamage.instance = null;
        SoundManager.instance = null;
        CheckTrigger.fwd = false;
        CheckTrigger.bwd = false;
        TankController.PauseRequested = null;
        AdsManager.ForgetClassWide();
        AdmobEvent.instance = null;
        VideoNetAdsEventListener.instance = null;
        ApplovinCustomEvents.instance = null;
        ChartboostEvent.instance = null;
        WeaponLauncher.HitIndicator = null;
    }

    /// <summary>Whether each name <see cref="Capture"/> gives is a flag (captured as 0 or 1) rather than a number.</summary>
    public static IReadOnlyDictionary<string, bool> IsFlagByName { get; } = Fields.ToDictionary(NameOf, static f => f.FieldType == typeof(bool));

    public static Dictionary<string, int> Capture()
    {
        var values = new Dictionary<string, int>(Fields.Length);
        foreach (FieldInfo field in Fields) values[NameOf(field)] = field.GetValue(null) is true ? 1 : field.GetValue(null) as int? ?? 0;
        return values;
    }

    /// <summary>Sets every field named in <paramref name="values"/>; names it does not know are left alone.</summary>
    public static void Restore(IReadOnlyDictionary<string, int> values)
    {
        foreach (FieldInfo field in Fields)
        {
            if (!values.TryGetValue(NameOf(field), out int value)) continue;
            field.SetValue(null, field.FieldType == typeof(bool) ? value != 0 : value);
        }
    }

    /// <summary>
    /// Puts every class-wide field of the game and its platform aside (the scene controllers' instances too) until the returned
    /// object is disposed, so a second game can run in between, such as a replay, and this one carry on after it.
    /// </summary>
    public static IDisposable SetAside()
    {
        FieldInfo[] fields = [.. StaticFields(typeof(Constants).Assembly), .. StaticFields(typeof(WeaponLauncher).Assembly)];
        object?[] values = [.. fields.Select(static f => f.GetValue(null))];
        return new PutBack(fields, values);
    }

    private sealed class PutBack(FieldInfo[] fields, object?[] values) : IDisposable
    {
        public void Dispose()
        {
            for (int i = 0; i < fields.Length; i++) fields[i].SetValue(null, values[i]);
        }
    }

    private static string NameOf(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    /// <summary>The fields of an assembly that hold class-wide state: static, settable, and not the compiler's own.</summary>
    private static IEnumerable<FieldInfo> StaticFields(Assembly assembly) =>
        assembly.GetTypes()
            .Where(static t => !t.IsGenericTypeDefinition && !t.Name.Contains('<'))
            .SelectMany(static t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(static f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<'));
}
