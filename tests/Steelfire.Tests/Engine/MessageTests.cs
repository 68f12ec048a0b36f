/*
 * Checks which operations SendMessage calls by name on the components of one object, and how the
 * argument picks an overload. Tests build an object through Spawn, hand its components the shared
 * _received list, send a message and compare the lines written. The list therefore shows both who
 * was told and in what order. It starts empty for each test, because xunit creates a new instance
 * of the class per test.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class MessageTests
{
    private readonly TestWorld _world = new();
    private readonly List<string> _received = [];

    /// <summary>
    /// The object is made inside the load callback and carried out through the captured variable,
    /// so the null placeholder is replaced before the return.
    /// </summary>
    private GameObject Spawn(Action<GameObject> build)
    {
        GameObject obj = null!;
        _world.Load(scene =>
        {
            obj = scene.CreateObject("Tank");
            build(obj);
        });
        return obj;
    }

    [Fact]
    public void MessageReachesEveryComponentWithTheOperationPublicOrNot()
    {
        // Receivers are told in the order they were added. Probe has no ApplyDamage and is passed
        // over, while ReactiveArmour answers with the operation it inherits, which gives the
        // second armour line.
        GameObject tank = Spawn(o =>
        {
            o.AddComponent<Armour>(a => a.Received = _received);
            o.AddComponent<Crew>(c => c.Received = _received);
            o.AddComponent<Probe>();
            o.AddComponent<ReactiveArmour>(a => a.Received = _received);
        });

        tank.SendMessage("ApplyDamage", new DamagePack(30));

        Assert.Equal(["armour pack 30", "crew pack 30", "armour pack 30"], _received);
    }

    /// <summary>
    /// A SplashPack fits two overloads, its own and the one for DamagePack, and must reach its own.
    /// Text and null must both end at the overload without parameters.
    /// </summary>
    public static TheoryData<object?, string> Arguments => new()
    {
        { 5, "armour int 5" },
        { new DamagePack(12), "armour pack 12" },
        { new SplashPack(8), "armour splash 8" },
        { "text", "armour nothing" },
        { null, "armour nothing" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void OverloadIsChosenByTheArgumentAndTheParameterlessOneTakesTheRest(object? argument, string expected)
    {
        GameObject tank = Spawn(o => o.AddComponent<Armour>(a => a.Received = _received));

        tank.SendMessage("ApplyDamage", argument);

        Assert.Equal([expected], _received);
    }

    [Fact]
    public void MessageWithoutAReceiverIsNoError()
    {
        GameObject tank = Spawn(o => o.AddComponent<Probe>());

        tank.SendMessage("NobodyListens", 3);

        // A missing receiver may not even cause a warning, so the log may hold nothing but Info
        // lines.
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void MessageDoesNotReachChildrenOrParents()
    {
        GameObject turret = null!;
        GameObject tank = Spawn(o =>
        {
            o.AddComponent<Armour>(a => a.Received = _received);
            turret = o.AddChild("Turret");
            turret.AddComponent<Crew>(c => c.Received = _received);
            // With a crew at two depths, a message that travelled down would add lines: the tank's
            // must skip both crews, and the turret's must stop before the gun's.
            turret.AddChild("Gun").AddComponent<Crew>(c => c.Received = _received);
        });

        tank.SendMessage("ApplyDamage", new DamagePack(1));
        turret.SendMessage("Repair");

        Assert.Equal(["armour pack 1", "crew repair"], _received);
    }

    [Fact]
    public void DisabledComponentStillReceivesMessages()
    {
        GameObject tank = Spawn(o => o.AddComponent<Armour>(a =>
        {
            a.Received = _received;
            a.Enabled = false;
        }));

        tank.SendMessage("ApplyDamage", 2);

        Assert.Equal(["armour int 2"], _received);
    }

    [Fact]
    public void ComponentAddedByAReceiverIsNotToldTheSameMessage()
    {
        GameObject tank = Spawn(o => o.AddComponent<Crew>(c =>
        {
            c.Received = _received;
            // The crew added during the call writes to the same list, so telling it too would show
            // as a second "crew pack 4".
            c.AddCrewOnDamage = true;
        }));

        tank.SendMessage("ApplyDamage", new DamagePack(4));

        Assert.Equal(["crew pack 4"], _received);
        Assert.Equal(2, tank.GetComponents<Crew>().Count);
    }

    [Fact]
    public void DestroyedComponentIsNoLongerTold()
    {
        Armour armour = null!;
        GameObject tank = Spawn(o => armour = o.AddComponent<Armour>(a => a.Received = _received));
        armour.Destroy(armour);
        // Destruction takes effect at the end of a frame, so a step must pass before the component
        // is gone.
        _world.Step();

        tank.SendMessage("ApplyDamage", 1);

        Assert.Empty(_received);
    }

    [Fact]
    public void OperationsThatAnswerWithAValueAreToldTooAndTheirAnswerIsDropped()
    {
        GameObject tank = Spawn(o => o.AddComponent<Gunner>(g => g.Received = _received));

        // Aim is private and returns a bool, Report is public and returns an int; both must run
        // although SendMessage hands nothing back here.
        tank.SendMessage("Aim", 3.5f);
        tank.SendMessage("Report");

        Assert.Equal(["gunner aims 3.5", "gunner reports"], _received);
    }

    private record DamagePack(int Amount);

    /// <summary>
    /// Derives from DamagePack so that one argument matches two overloads of Armour.
    /// </summary>
    private sealed record SplashPack(int Amount) : DamagePack(Amount);

    private class Armour : Component
    {
        public List<string> Received { get; set; } = [];

        public void ApplyDamage() => Received.Add("armour nothing");

        public void ApplyDamage(int amount) => Received.Add($"armour int {amount}");

        // The general overload comes first; the more specific one must still win for its argument.
        public void ApplyDamage(DamagePack pack) => Received.Add($"armour pack {pack.Amount}");

        public void ApplyDamage(SplashPack pack) => Received.Add($"armour splash {pack.Amount}");
    }

    /// <summary>
    /// Declares nothing itself, so it receives messages only if inherited operations are looked up.
    /// </summary>
    private sealed class ReactiveArmour : Armour;

    private sealed class Crew : Component
    {
        public List<string> Received { get; set; } = [];

        public bool AddCrewOnDamage { get; set; }

        /// <summary>
        /// Private on purpose of the tests: a lookup limited to public operations would leave the
        /// crew lines out.
        /// </summary>
        private void ApplyDamage(DamagePack pack)
        {
            Received.Add($"crew pack {pack.Amount}");
            // The new crew keeps AddCrewOnDamage false, so at most one crew is added per message
            // by the first one, and the test ends with two.
            if (AddCrewOnDamage) GameObject.AddComponent<Crew>(c => c.Received = Received);
        }

        private void Repair() => Received.Add("crew repair");
    }

    private sealed class Gunner : Component
    {
        public List<string> Received { get; set; } = [];

        private bool Aim(float degrees)
        {
            // The invariant culture keeps the text at 3.5 on machines whose culture writes 3,5.
            Received.Add($"gunner aims {degrees.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return true;
        }

        public int Report()
        {
            Received.Add("gunner reports");
            return Received.Count;
        }
    }
}
