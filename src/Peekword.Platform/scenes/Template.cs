namespace Peekword.Platform.Scenes;

/// <summary>
/// A template of the screen design: a factory that builds one object (with its children,
/// components and clips) as the last child of a container, with the template's own local layout.
/// </summary>
public sealed class Template
{
    readonly Func<ScreenObject, ScreenObject> build;

    public Template(string name, Func<ScreenObject, ScreenObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new object from the template under <paramref name="parent"/>.</summary>
    public ScreenObject Instantiate(ScreenObject parent)
    {
        var obj = build(parent);
        if (obj.Parent != parent) throw new InvalidOperationException($"template {Name} must build under the given parent");
        obj.SetAsLastSibling();
        return obj;
    }

    public override string ToString() => Name;
}
