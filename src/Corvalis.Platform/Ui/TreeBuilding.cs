namespace Corvalis.Platform;

/// <summary>Lets a builder nest the way the object tree nests: a widget's children are built in a block under it.</summary>
public static class TreeBuilding
{
    /// <summary>Runs <paramref name="build"/> on the component (to set it up) and hands it back.</summary>
    public static T With<T>(this T c, Action<T> build) where T : Component
    {
        build(c);
        return c;
    }

    /// <summary>Builds the children of the component's object in <paramref name="build"/> and hands the component back.</summary>
    public static T Children<T>(this T c, Action<SceneObject> build) where T : Component
    {
        build(c.gameObject);
        return c;
    }

    /// <summary>Builds the object's children in <paramref name="build"/> and hands the object back.</summary>
    public static SceneObject Children(this SceneObject o, Action<SceneObject> build)
    {
        build(o);
        return o;
    }
}
