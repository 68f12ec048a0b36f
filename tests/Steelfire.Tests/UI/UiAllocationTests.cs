/*
 * Shows that a dialog with a label, an icon, two buttons and a slider allocates no managed memory
 * per frame once it is warm. A ten-step pointer script hovers, taps "Yes" and drags the slider,
 * and Frame feeds each step to the input before running one runtime frame. The script plays
 * unmeasured first, then inside AllocationMeter, and the closing checks prove that the widgets
 * really reacted and drew.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void ASmallDialogAllocatesNothingPerFrameOnceWarm()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Image dialog = rig.Image("Dialog", new Vector2(500f, 320f), color: new Color(0.1f, 0.1f, 0.12f, 0.95f));
        dialog.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        UiRect title = rig.Element("Title", new Vector2(460f, 40f), new Vector2(0f, -120f), dialog.GameObject);
        title.GameObject.AddComponent<Label>().Text = "Leave the battle?";
        rig.Image("Icon", new Vector2(64f, 64f), new Vector2(0f, -40f), dialog.GameObject).Sprite = SpriteFactory.Lock(64);
        var clicks = new ClickCounter();
        rig.Button("Yes", new Vector2(180f, 60f), new Vector2(-100f, 100f), clicks, dialog.GameObject);
        rig.Button("No", new Vector2(180f, 60f), new Vector2(100f, 100f), clicks, dialog.GameObject);
        rig.Element("Volume", new Vector2(300f, 20f), new Vector2(0f, 40f), dialog.GameObject).GameObject.AddComponent<Slider>();
        Slider volume = dialog.GetComponentInChildren<Slider>()!;
        // Hover over everything, tap "Yes", then drag the slider.
        (Vector2 At, bool Touching)[] gesture =
        [
            (new(740f, 460f), false), (new(640f, 400f), false), (new(100f, 100f), false),
            (new(540f, 460f), true), (new(540f, 460f), true), (new(540f, 460f), false),
            (new(600f, 400f), true), (new(690f, 400f), true), (new(690f, 400f), false), (new(100f, 100f), false),
        ];
        // Two full rounds of the ten steps, so the measured loop starts at step 0 again with no
        // touch held.
        for (int i = 0; i < 20; i++) Frame(rig, gesture[i % gesture.Length]);
        int clicksBefore = clicks.Clicks;

        // Whole frames run on the runtime directly, as the host's own frame-time log grows while it records.
        // Presses come from a finger: a held mouse button also costs the input state's copy, which is not the UI's.
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 100; i++) Frame(rig, gesture[i % gesture.Length]);
        });

        Assert.Equal(0L, allocated);
        // One tap per round over ten rounds, with the warm-up's clicks subtracted.
        Assert.Equal(10, clicks.Clicks - clicksBefore);
        // The slider spans x 490 to 790, so a drag that ends at 690 gives 200 / 300.
        Assert.Equal(2f / 3f, volume.Value, 3);
        Assert.NotEmpty(rig.Commands);
    }

    private static void Frame(TestWorld rig, (Vector2 At, bool Touching) step)
    {
        rig.Input.MovePointer(step.At);
        // Clearing first leaves at most one finger down, and a step without a touch acts as the
        // release.
        rig.Input.Next.Touches.Clear();
        if (step.Touching) rig.Input.Next.Touches.Add(step.At);
        rig.Runtime.RunFrame(1f / 60f);
    }
}
