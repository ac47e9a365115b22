using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Atlas;

/// <summary>The background colour popup: three choices, kept in the settings and applied at once.</summary>
public sealed class ColorBGSettings : Behaviour
{
    public Image imgColor1, imgColor2, imgColor3;
    public Image imgBG;
    public int intSelectedColor;

    Image[] Marks => new[] { imgColor1, imgColor2, imgColor3 };

    // each showing of the popup starts from the stored choice
    protected override void OnEnable() => ShowStored();

    void ShowStored()
    {
        var data = HelperData.EnsureInstance();
        data.Load();
        // a fresh record (0) shows the black it starts with, ticked
        intSelectedColor = Models3DHolder.ColourNumber(data.int3DcolorSelected);
        ShowMark(intSelectedColor, clearOthers: true);
        Log.Info(intSelectedColor.ToString());
        Paint();
    }

    void ShowMark(int n, bool clearOthers)
    {
        // On a click, a number outside 1 to 3 leaves the marks as they are; when the popup opens,
        // it clears all three.
        if (n is < 1 or > 3 && !clearOthers) return;
        var marks = Marks;
        for (int i = 0; i < marks.Length; i++) marks[i]?.gameObject.SetActive(i + 1 == n);
    }

    void Paint()
    {
        if (imgBG != null) imgBG.color = Constants.EnsureInstance().Get3DBgColors(intSelectedColor);
    }

    public void BtnClickedChangeColor(int intBtnNo)
    {
        Log.Info(intBtnNo.ToString());
        ShowMark(intBtnNo, clearOthers: false);
        var data = HelperData.EnsureInstance();
        data.Load();
        data.int3DcolorSelected = intBtnNo;
        // Saving has to come before the event, because the listener reads the colour back from the
        // settings.
        data.Save();
        intSelectedColor = intBtnNo;
        Paint();
        EventManager.TriggerEvent(EventNames.BGColorChanged3D);
    }

    public void ClickExit() => gameObject.SetActive(false);
}
