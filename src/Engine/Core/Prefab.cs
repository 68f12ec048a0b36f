namespace Steelfire.Engine.Core;

/// <summary>
/// A template: a named recipe that fills a fresh object with components and children. Instantiating
/// runs the recipe on a new object; creation steps run once the whole hierarchy is built, so they see
/// every value the recipe set.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject root) => build(root);

    /// <summary>A new template that builds this one and then adds more, e.g. the parts a scene's role needs.</summary>
    public Prefab Extend(string extendedName, Action<GameObject> more) => new(extendedName, root =>
    {
        build(root);
        more(root);
    });

    public override string ToString() => Name;
}
