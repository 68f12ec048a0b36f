/*
 * Checks which enter and exit calls triggers deliver, to whom and how often. AddTrigger puts a
 * TriggerLog on each trigger it makes, the scenes add further logs or handlers where needed, and
 * CallsOf reads a log back after the world has stepped. Comparing whole lists checks order and
 * also catches repeated calls. The tests cover bodies, triggers moved by code, sensors on a body,
 * colliders that leave the simulation and layers that do not collide.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using static Steelfire.Tests.Physics.PhysicsScenery;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Makes a static trigger box that logs its own calls. The object is returned so that a caller
    /// can still set its layer or add a handler.
    /// </summary>
    private static GameObject AddTrigger(Scene scene, string name, Vector3 position, Vector3 size)
    {
        GameObject trigger = scene.CreateObject(name);
        trigger.Transform.Position = position;
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        trigger.AddComponent<TriggerLog>();
        return trigger;
    }

    /// <summary>
    /// Returns the log's own list and not a copy, so a list held by a test grows with later steps.
    /// The object must carry a TriggerLog.
    /// </summary>
    private static List<string> CallsOf(TestWorld harness, string name) => harness.Find(name).GetComponent<TriggerLog>()!.Calls;

    [Fact]
    public void BodyPassingThroughATriggerEntersAndExitsOnceOnBothSides()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTrigger(scene, "Gate", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
            Rigidbody box = AddBox(scene, "Box", Vector3.Zero, Vector3.One);
            box.UseGravity = false;
            box.Velocity = new Vector3(5f, 0f, 0f);
            box.GameObject.AddComponent<TriggerLog>();
        });

        // The gate spans x from 4.5 to 5.5. At speed 5 the box's front reaches it after 0.8 s and
        // its back leaves after 1.2 s, so after one second it has entered and not yet left.
        harness.Host.RunFor(1f);
        Assert.Equal(["enter:Box"], CallsOf(harness, "Gate"));
        harness.Host.RunFor(2f);

        Assert.Equal(["enter:Box", "exit:Box"], CallsOf(harness, "Gate"));
        Assert.Equal(["enter:Gate", "exit:Gate"], CallsOf(harness, "Box"));
        Assert.True(harness.Find("Box").Transform.Position.X > 10f, "a trigger must not stop the body");
        // No contact may linger in the world's own count once both sides have had their exit.
        Assert.Equal(0, harness.Physics().TriggerContactCount);
    }

    [Fact]
    public void TriggerMovedByCodeThroughAnotherTriggerReportsTheMeeting()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTrigger(scene, "attackpos", new Vector3(0f, 20f, 0f), new Vector3(10f, 10f, 10f));
            // Neither object has a Rigidbody, so this meeting is between two static triggers, one
            // of them moved through its transform.
            AddTrigger(scene, "Aircraft", new Vector3(-30f, 20f, 0f), new Vector3(2f, 1f, 4f));
        });
        Transform aircraft = harness.Find("Aircraft").Transform;

        // Moving 0.5 per frame for 180 frames takes the aircraft from x = -30 to 60. It first
        // touches the zone's edge at -5 after 48 frames and leaves at 5 after 72, so both events
        // fall well within the loop.
        for (int frame = 0; frame < 180; frame++)
        {
            aircraft.Position += new Vector3(0.5f, 0f, 0f);
            harness.Host.Step();
        }

        Assert.Equal(["enter:Aircraft", "exit:Aircraft"], CallsOf(harness, "attackpos"));
        Assert.Equal(["enter:attackpos", "exit:attackpos"], CallsOf(harness, "Aircraft"));
    }

    [Fact]
    public void SensorOnABodyReportsStaticObstaclesToItselfAndToTheBody()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene);
            GameObject hurdle = scene.CreateObject("Hurdle");
            hurdle.Tag = "hurdle";
            hurdle.Transform.Position = new Vector3(0f, 0.5f, 8f);
            hurdle.AddComponent<BoxCollider>();
            hurdle.AddComponent<TriggerLog>();
            Rigidbody tank = AddTank(scene, new Vector3(0f, 0.76f, 0f), Quaternion.Identity);
            tank.GameObject.AddComponent<TriggerLog>();
            // The sensor's unit box spans z from 3 to 4 ahead of the tank and reaches below y = 0,
            // so it touches the ground from the start. The hurdle's near face is at 7.5, out of
            // its reach for now.
            GameObject sensor = tank.GameObject.AddChild("fwd", new Vector3(0f, -0.5f, 3.5f));
            sensor.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            sensor.AddComponent<TriggerLog>();
        });
        Transform tank = harness.Find("Tank").Transform;
        harness.Host.RunFor(0.5f);
        // Kept as a live list: the later check reads the same object after the drive.
        List<string> sensorCalls = tank.Find("fwd")!.GameObject.GetComponent<TriggerLog>()!.Calls;
        Assert.Equal(["enter:Ground"], sensorCalls);

        // The tank advances 80 * 0.05 = 4 units, which puts the sensor's front at about z = 8,
        // half a unit inside the hurdle, so no exit is due by the end.
        for (int frame = 0; frame < 80; frame++)
        {
            tank.Position += tank.Forward * 0.05f;
            harness.Host.Step();
        }

        Assert.Equal(["enter:Ground", "enter:Hurdle"], sensorCalls);
        // The tank's log sits on the parent and hears of the meetings of its child sensor too.
        Assert.Equal(["enter:Ground", "enter:Hurdle"], CallsOf(harness, "Tank"));
        // The obstacle is told the name of the object that holds the sensor, not that of the tank.
        Assert.Equal(["enter:fwd"], CallsOf(harness, "Hurdle"));
    }

    public static TheoryData<string> Removals => ["deactivate", "disable collider", "destroy"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void ColliderLeavingTheSimulationEndsItsTriggerContactsOnce(string removal)
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTrigger(scene, "Gate", Vector3.Zero, new Vector3(4f, 4f, 4f));
            // Box and gate share a centre, so a single step is enough for the enter.
            AddBox(scene, "Box", Vector3.Zero, Vector3.One).UseGravity = false;
        });
        GameObject box = harness.Find("Box");
        harness.Host.Step();
        Assert.Equal(["enter:Box"], CallsOf(harness, "Gate"));

        switch (removal)
        {
            case "deactivate": box.SetActive(false); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            // The call is made through the collider but its argument is the whole object, so the
            // box goes and not just the component.
            default: box.GetComponent<BoxCollider>()!.Destroy(box); break;
        }
        // Ten steps leave time for a second exit to show up if the contact were ended twice.
        harness.Host.Run(10);

        Assert.Equal(["enter:Box", "exit:Box"], CallsOf(harness, "Gate"));
        if (removal == "destroy") return;
        // Both switches are turned on whichever way the box was removed; the one that was never
        // turned off is simply set to the value it has.
        box.SetActive(true);
        box.GetComponent<BoxCollider>()!.Enabled = true;
        harness.Host.Step();
        Assert.Equal(["enter:Box", "exit:Box", "enter:Box"], CallsOf(harness, "Gate"));
    }

    [Fact]
    public void HandlerSwitchingItsColliderOffGetsNoSecondEnterAndOneExit()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            GameObject soldier = AddTrigger(scene, "Soldier", Vector3.Zero, Vector3.One);
            // The handler switches the soldier's collider off from inside the enter call, while
            // trigger events are being delivered.
            soldier.AddComponent<DisableColliderWhenHit>();
            AddTrigger(scene, "Shell", new Vector3(-3f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        });
        Transform shell = harness.Find("Shell").Transform;

        // The shell travels from x = -3 to 3, right through the soldier's place. After the first
        // touch it keeps crossing that space for several frames, which is when a repeated enter
        // would appear.
        for (int frame = 0; frame < 60; frame++)
        {
            shell.Position += new Vector3(0.1f, 0f, 0f);
            harness.Host.Step();
        }

        Assert.Equal(["enter:Soldier", "exit:Soldier"], CallsOf(harness, "Shell"));
        Assert.False(harness.Find("Soldier").GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void LayersThatDoNotCollideDoNotTrigger()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTrigger(scene, "Gate", Vector3.Zero, new Vector3(4f, 4f, 4f)).Layer = 3;
            AddBox(scene, "Box", Vector3.Zero, Vector3.One).GameObject.Layer = 4;
        });
        // Set before the first step, since the gate and the box overlap from the start and would
        // otherwise meet in it.
        harness.Physics().SetLayerCollision(3, 4, false);

        harness.Host.Run(5);

        Assert.Empty(CallsOf(harness, "Gate"));
    }

    /// <summary>
    /// Needs a BoxCollider on the same object.
    /// </summary>
    private sealed class DisableColliderWhenHit : Component
    {
        protected internal override void OnTriggerEnter(GameObject other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
