/*
 * Highlights the chosen direction and passes its number on as the View3DPosition event, which
 * CamController3D turns into a camera view. Its number keys also come through BtnClickedNav when
 * it finds this panel.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Atlas;

/// <summary>The views panel: six direction buttons that turn the camera, the chosen one shown white.</summary>
public sealed class Views3DNav : Behaviour
{
    public Image imgbtn1, imgbtn2, imgbtn3, imgbtn4, imgbtn5, imgbtn6;
    public Color colorwhite = new(255, 255, 255, 255);
    public Color colorLightGray = new(198, 204, 204, 255);

    Image[] Images => new[] { imgbtn1, imgbtn2, imgbtn3, imgbtn4, imgbtn5, imgbtn6 };

    public void BtnClickedNav(int intBtnNo)
    {
        Log.Info(intBtnNo.ToString());
        // Another number leaves the colours alone but is still sent on.
        if (intBtnNo is >= 1 and <= 6)
        {
            var imgs = Images;
            for (int i = 0; i < imgs.Length; i++)
                if (imgs[i] != null) imgs[i].color = i + 1 == intBtnNo ? colorwhite : colorLightGray;
        }
        EventManager.TriggerEvent(EventNames.View3DPosition, new Dictionary<int, int> { [0] = intBtnNo });
    }

    public void ClickExit()
    {
        gameObject.SetActive(false);
        // UserInterface3D answers this by sliding the side panels and the toggle back.
        EventManager.TriggerEvent(EventNames.ShowInterface);
    }
}
