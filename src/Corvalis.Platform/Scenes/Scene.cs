namespace Corvalis.Platform;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    public string name { get; }
    internal readonly List<SceneObject> roots = new();
    public IReadOnlyList<SceneObject> Roots => roots;
    public Scene(string name) => this.name = name;
}
