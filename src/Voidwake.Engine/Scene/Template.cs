namespace Voidwake.Engine;

/// <summary>A named factory for an object tree: the code form of an authored template object.
/// Cloning runs the factory inside a build scope, so authored fields are set before Awake.</summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public readonly string name = name;

    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = Scene.active ?? throw new InvalidOperationException("no active scene");
        using (scene.BeginBuild()) return build(parent);
    }
}
