using Corvalis.Platform;

namespace Corvalis.Navigation;

/// <summary>The main scene's five footer tab highlights; choosing a tab only moves the highlight.</summary>
public sealed class FooterController : Behaviour
{
    public TaskSelection Task1, Task2, Task3, Task4, Task5;
    public int IntTaskSelected;

    /// <summary>Bound to each tab; the tab's name is its number "1".."5".</summary>
    public void TaskSelected(SceneObject btnNo)
    {
        if (btnNo == null || !int.TryParse(btnNo.name, out int n) || n < 1 || n > 5) return;
        IntTaskSelected = n;
        var tabs = new[] { Task1, Task2, Task3, Task4, Task5 };
        for (int i = 0; i < 5; i++) tabs[i]?.SetTaskSelect(i + 1 == n);
    }
}
