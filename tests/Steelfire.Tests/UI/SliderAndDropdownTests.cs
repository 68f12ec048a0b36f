/*
 * Checks sliders and dropdowns both through their properties and through pointer input on a test
 * canvas. Each test builds its own world, adds one control around Centre, and attaches a listener
 * where the order and number of reports matter. Pointer positions are worked out from the sizes
 * set in AddSlider and AddDropdown, so a new size there means working them out again.
 */
using System.Numerics;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.UI;

public sealed class SliderAndDropdownTests
{
    /// <summary>
    /// Elements added without an offset are centred here; y counts downwards.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void SliderClampsAndReportsOnlyRealChangesAlsoFromCode()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Slider slider = AddSlider(rig);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The second 4 is no change. 25 is cut to 10 and reported, 30 is cut to the same 10 and is
        // not, and NaN is ignored. Lowering the maximum pulls the value to 8; 3.4 rounds to 3, and
        // 3.2 gives 3 again. Raising the minimum pushes the value to 5, which is the new lower end
        // and so normalizes to 0.
        slider.MaxValue = 10f;
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = 25f;
        slider.Value = 30f;
        slider.Value = float.NaN;
        slider.MaxValue = 8f;
        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.MinValue = 5f;

        Assert.Equal([4f, 10f, 8f, 3f, 5f], reported);
        Assert.Equal(0f, slider.NormalizedValue);
    }

    [Fact]
    public void SliderJumpsToThePressAndFollowsTheDragBeyondItsEnds()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Slider slider = AddSlider(rig);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The slider is 200 wide and spans x 540 to 740, so 590 is a quarter of the way along.
        rig.PointAt(new Vector2(590f, 360f));
        rig.Press();
        Assert.Equal(0.25f, slider.Value, 3);
        // At y 300 the pointer is off the slider, which is only 20 high, yet the drag goes on
        // until the release.
        rig.PointAt(new Vector2(690f, 300f));
        Assert.Equal(0.75f, slider.Value, 3);
        // Both points lie past the right end and give 1, so one report follows. After the release,
        // moving to the left end must not report 0.
        rig.PointAt(new Vector2(900f, 360f));
        rig.PointAt(new Vector2(950f, 360f));
        rig.Release();
        rig.PointAt(new Vector2(540f, 360f));

        Assert.Equal([0.25f, 0.75f, 1f], reported);
    }

    [Fact]
    public void SliderIgnoresThePointerWhileNotInteractable()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Slider slider = AddSlider(rig);
        slider.Interactable = false;

        // On an interactable slider this point would give 0.75.
        rig.Click(new Vector2(690f, 360f));

        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void DropdownClampsAndReportsOnlyRealChangesAlsoFromCode()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Dropdown dropdown = AddDropdown(rig);
        var reported = new List<int>();
        dropdown.OnValueChanged.AddListener(reported.Add);

        // Three options allow 0 to 2, so 9 becomes 2, which is no change, and -3 becomes 0.
        // Cutting the list to one option moves the selection from 1 to 0, and that is reported
        // too.
        dropdown.Value = 2;
        dropdown.Value = 2;
        dropdown.Value = 9;
        dropdown.Value = -3;
        dropdown.Value = 1;
        dropdown.SetOptions(["Only"]);

        Assert.Equal([2, 0, 1, 0], reported);
        Assert.Equal("Only", dropdown.SelectedText);
    }

    [Fact]
    public void ClickingOpensTheListOnTopAndClickingAnEntryPicksIt()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Dropdown dropdown = AddDropdown(rig);
        var reported = new List<int>();
        dropdown.OnValueChanged.AddListener(reported.Add);
        // Added after the dropdown, so it would be drawn over a list that kept its dropdown's
        // place in the order.
        rig.Image("Later sibling", new Vector2(50f, 50f), new Vector2(300f, 0f));

        rig.Click(Centre);
        Assert.True(dropdown.IsOpen);
        // The list follows everything else and shows every option.
        Assert.Equal(["Low", "Medium", "High"], rig.Commands.Skip(rig.Commands.Count - 4).Where(c => c.Text is not null).Select(c => c.Text));

        // Entries are as tall as the dropdown (40) and start below it (y 380).
        rig.Click(new Vector2(640f, 380f + 40f * 2f + 20f));

        Assert.False(dropdown.IsOpen);
        // The click was at y 480, inside the third entry (460 to 500), hence index 2.
        Assert.Equal([2], reported);
        Assert.Equal("High", dropdown.SelectedText);
    }

    [Theory]
    [InlineData("on empty screen")]
    [InlineData("on a button")]
    [InlineData("on the dropdown itself")]
    public void APressOutsideTheListClosesItWithoutReachingWhatIsBelow(string where)
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Dropdown dropdown = AddDropdown(rig);
        var counter = new ClickCounter();
        rig.Button("Apply", new Vector2(100f, 40f), new Vector2(0f, -200f), counter);
        var reported = new List<int>();
        dropdown.OnValueChanged.AddListener(reported.Add);
        rig.Click(Centre);
        Assert.True(dropdown.IsOpen);

        // The button's centre lies 200 above the screen's, at y 160. In the last case a press that
        // reached the dropdown could open the list again.
        Vector2 at = where switch
        {
            "on empty screen" => new Vector2(100f, 650f),
            "on a button" => new Vector2(640f, 160f),
            _ => Centre,
        };
        rig.PointAt(at);
        rig.Press();
        // Even over the empty screen the open list must claim the pointer.
        Assert.True(rig.Ui.IsPointerOverUi);
        rig.Release();
        rig.Step();

        Assert.False(dropdown.IsOpen);
        Assert.Empty(reported);
        Assert.Equal(0, counter.Clicks);
    }

    [Fact]
    public void TheListClosesWhenItsDropdownGoesAway()
    {
        using var rig = UiBuilding.WorldWithCanvas();
        Dropdown dropdown = AddDropdown(rig);
        rig.Click(Centre);

        dropdown.GameObject.SetActive(false);
        rig.Step();

        Assert.False(dropdown.IsOpen);
        // "Medium" is an entry of the list, so finding it would mean the list is still drawn.
        Assert.DoesNotContain(rig.Commands, c => c.Text == "Medium");
    }

    private static Slider AddSlider(TestWorld rig) => rig.Element("Volume", new Vector2(200f, 20f)).GameObject.AddComponent<Slider>();

    private static Dropdown AddDropdown(TestWorld rig)
    {
        Dropdown dropdown = rig.Element("Quality", new Vector2(240f, 40f)).GameObject.AddComponent<Dropdown>();
        // Done before a test adds its listener, so this setup does not show up among the reports.
        dropdown.SetOptions(["Low", "Medium", "High"]);
        return dropdown;
    }
}
