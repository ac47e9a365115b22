/*
 * Ties code to its SceneObject and forwards lookups to it, so gameObject must be set before rect,
 * name or GetComponent is used; ToString copes with null.
 */
namespace Corvalis.Platform;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    public SceneObject gameObject { get; internal set; }
    public RectTransform rect => gameObject.rect;
    public string name => gameObject.name;
    internal virtual void OnAdded() { }
    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public override string ToString() => GetType().Name + "(" + gameObject?.Path + ")";
}
