/*
 * Builds a headless game runtime whose pointer is driven by script, so UI tests can lay out
 * widgets, act on them and look at the result without a window. The constructor wires the scripted
 * input into the runtime, sets the screen size, creates the host and adds a first canvas. The
 * widget shorthands stack on each other: a button is an image, and an image is an element, all on
 * one object. Pointer actions change the input and then run one frame, while building a widget
 * runs none. Disposing the rig disposes the runtime.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.UI;

/// <summary>A headless game with one canvas, a scripted pointer and shorthands for building widgets.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 1280, int height = 720)
    {
        // Input has a property initializer, which runs before this body, so the runtime and the
        // test share the same scripted input object.
        Runtime = new GameRuntime(new RuntimeOptions
        {
            RethrowComponentErrors = true,
            Log = new Logger(new MemoryLogSink()),
            Input = Input,
        });
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Host = new HeadlessHost(Runtime);
        Canvas = AddCanvas("Canvas");
    }

    public ScriptedInput Input { get; } = new();

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Runtime.Ui;

    public IReadOnlyList<UiDrawCommand> Commands => Runtime.Ui.DrawList.Commands;

    /// <summary>
    /// The canvas goes into whichever scene is active at the time of the call, and the sort order
    /// is set in the configure callback.
    /// </summary>
    public Canvas AddCanvas(string name, int sortOrder = 0) =>
        Runtime.Scenes.ActiveScene.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>A centred element of the given size under a parent (the canvas when none).</summary>
    public UiRect Element(string name, Vector2 size, Vector2 position = default, GameObject? parent = null)
    {
        GameObject obj = (parent ?? Canvas.GameObject).AddChild(name);
        return obj.AddComponent<UiRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = position;
        });
    }

    public Image Image(string name, Vector2 size, Vector2 position = default, GameObject? parent = null, Color? color = null)
    {
        // The Image joins the UiRect on the object that Element made, so size and position come
        // from there.
        Image image = Element(name, size, position, parent).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A button that counts its clicks in <paramref name="clicks"/>.</summary>
    public Button Button(string name, Vector2 size, Vector2 position, ClickCounter clicks, GameObject? parent = null)
    {
        Button button = Image(name, size, position, parent).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(clicks.Count);
        return button;
    }

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>
    /// Runs a frame after the move, so the new position has been through an update before the next
    /// action.
    /// </summary>
    public void PointAt(Vector2 pixel)
    {
        Input.MovePointer(pixel);
        Step();
    }

    public void Press()
    {
        Input.Hold(PointerButton.Left);
        Step();
    }

    public void Release()
    {
        Input.Release(PointerButton.Left);
        Step();
    }

    /// <summary>Presses at one point and releases at another (the same one by default).</summary>
    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        // Takes three frames, or four with a separate release point: move, press, optional move
        // with the button held, release.
        PointAt(at);
        Press();
        if (releaseAt is { } other) PointAt(other);
        Release();
    }

    public void Dispose() => Runtime.Dispose();

    internal sealed class ClickCounter
    {
        public int Clicks { get; private set; }

        public void Count() => Clicks++;
    }
}
