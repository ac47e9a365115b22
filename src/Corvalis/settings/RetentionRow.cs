/*
 * Lets the learner step the review target up or down and applies the change to the schedule. Build
 * lays out the row and binds both buttons to Step, which loads the settings record, clamps the new
 * percentage, saves it, repaints the row and then has LearningStore reschedule. The saved setting
 * comes first, so a database error cannot lose it.
 */
using System.Globalization;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.Scenes;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Settings;

/// <summary>
/// The settings row for the review target: the share of questions the schedule aims to have remembered when they
/// come due, 80% to 95% in steps of one. A change sets every due date again.
/// </summary>
public sealed class RetentionRow : Behaviour
{
    public const int MinPercent = 80, MaxPercent = 95;

    public Text txtRetention, txtLess, txtMore;

    /// <summary>
    /// Rounding to two places removes float noise: a stored 0.9f widens to about 0.89999998,
    /// becomes 0.9 and ends as 90.
    /// </summary>
    public static int Percent(HelperData d) => (int)Math.Round(Fsrs.Retention(Math.Round(d.fltDesiredRetention, 2)) * 100);

    protected override void Start() => Show(Percent(Data()));

    static HelperData Data()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        return d;
    }

    public void Step(int by)
    {
        var d = Data();
        // At a bound the clamp returns the current value: 95 + 1 gives 95 again, and the method
        // leaves without saving or rescheduling.
        int now = Percent(d), next = Math.Clamp(now + by, MinPercent, MaxPercent);
        if (next == now) return;
        d.fltDesiredRetention = next / 100f;
        d.Save();
        Show(next);
        try
        {
            // Divides by a double here, so the store gets the target without the rounding of the
            // float kept in the record.
            using var store = new LearningStore(next / 100.0);
            store.Reschedule();
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // the setting is kept; the dates follow at the next rebuild
            Log.Error("review dates not set again: " + e.Message);
        }
    }

    void Show(int percent)
    {
        if (txtRetention != null) txtRetention.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        // Dimming changes the look alone; a press at the bound still reaches Step, which ignores
        // it.
        if (txtLess != null) txtLess.alpha = percent > MinPercent ? 1 : 0.3f;
        if (txtMore != null) txtMore.alpha = percent < MaxPercent ? 1 : 0.3f;
    }

    public static RetentionRow Build(SceneObject card, float height)
    {
        var row = SettingsWidgets.Height(new SceneObject("RowRetention", card), height);
        SettingsWidgets.RowTexts(row, "Review target", "Share you aim to remember when a question comes due", right: 188);
        var r = row.AddComponent<RetentionRow>();
        var stepper = new SceneObject("Stepper", row);
        stepper.rect.Place(Anchor.Right, offset: new(-Theme.Space.Md, 0), size: new(170, Theme.TapTarget));
        r.txtLess = StepButton(stepper, "BtnRetentionLess", "−", Anchor.Left, () => r.Step(-1));
        r.txtMore = StepButton(stepper, "BtnRetentionMore", "+", Anchor.Right, () => r.Step(+1));
        // The "90%" stands until Start replaces it with the stored target.
        r.txtRetention = UiKit.Label(stepper, "txtRetention", "90%", Theme.Type.Body, Theme.Text, true)
            .Fill(Insets.Sides(Theme.TapTarget)).Shrink(min: Theme.Type.Caption, wrap: false);
        return r;
    }

    /// <summary>
    /// Returns the label instead of the button, because Show dims the glyph.
    /// </summary>
    static Text StepButton(SceneObject stepper, string name, string glyph, Anchor side, Action onClick)
    {
        var b = UiKit.Button(stepper, name, null, UiKit.ButtonStyle.Soft).Place(side, size: new(Theme.TapTarget, Theme.TapTarget));
        var t = UiKit.Label(b.gameObject, "Text", glyph, Theme.Glyph.Mark, Theme.Highlight, true).Fill(new Insets(top: -2, bottom: 2));
        b.AddListener(onClick);
        return t;
    }
}
