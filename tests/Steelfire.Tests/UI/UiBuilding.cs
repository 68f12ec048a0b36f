using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.UI;

/// <summary>A test world with one canvas, and shorthands for building widgets on it.</summary>
internal static class UiBuilding
{
    public const string CanvasName = "Canvas";

    /// <summary>A world of the given window size whose scene holds the canvas the widgets go on.</summary>
    public static TestWorld WorldWithCanvas(int width = 1280, int height = 720) =>
        TestWorld.WithScene(static scene => AddCanvas(scene, CanvasName), new TestWorldOptions { Screen = (width, height) });

    public static Canvas AddCanvas(Scene scene, string name, int sortOrder = 0) =>
        scene.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    extension(TestWorld world)
    {
        public Canvas Canvas => world.Find(CanvasName).GetComponent<Canvas>()!;

        public UiSystem Ui => world.Runtime.Ui;

        public IReadOnlyList<UiDrawCommand> Commands => world.Runtime.Ui.DrawList.Commands;

        public Canvas AddCanvas(string name, int sortOrder = 0) => AddCanvas(world.Scene, name, sortOrder);

        /// <summary>A centred element of the given size under a parent (the canvas when none).</summary>
        public UiRect Element(string name, Vector2 size, Vector2 position = default, GameObject? parent = null)
        {
            GameObject obj = (parent ?? world.Canvas.GameObject).AddChild(name);
            return obj.AddComponent<UiRect>(r =>
            {
                r.Size = size;
                r.AnchoredPosition = position;
            });
        }

        public Image Image(string name, Vector2 size, Vector2 position = default, GameObject? parent = null, Color? color = null)
        {
            Image image = world.Element(name, size, position, parent).GameObject.AddComponent<Image>();
            image.Color = color ?? Color.White;
            return image;
        }

        /// <summary>A button that counts its clicks in <paramref name="clicks"/>.</summary>
        public Button Button(string name, Vector2 size, Vector2 position, ClickCounter clicks, GameObject? parent = null)
        {
            Button button = world.Image(name, size, position, parent).GameObject.AddComponent<Button>();
            button.OnClick.AddListener(clicks.Count);
            return button;
        }
    }
}
