namespace Corvalis.Platform;

/// <summary>Alpha, interactable and blocks-raycasts for a whole subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1;
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
