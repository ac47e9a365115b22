/*
 * On each update Fit compares the row's width, question, answer and open state with those of its
 * last layout; only on a difference does it measure the texts again, stack them from the top and
 * set the total as the preferred height.
 */
using Corvalis.Platform;

namespace Corvalis.Progress;

/// <summary>Sizes a question row to its wrapped texts (and its explanation while open) once the list's width is known.</summary>
public sealed class QnARowFit : Behaviour
{
    public QnARow row;
    float _width = -1;
    string _q, _a;
    bool _open;

    protected override void Update() => Fit();

    public void Fit()
    {
        float w = rect.width > 0 ? rect.width : (gameObject.Parent?.rect.width ?? 0) - 24;
        // With no usable width yet, 536 is assumed, which leaves the texts 536 - 20 - 66 = 450 to
        // wrap in.
        if (w <= 0) w = 536;
        if (w == _width && _q == row.textQ.text && _a == row.textA.text && _open == row.IsOpen) return;
        _width = w; _q = row.textQ.text; _a = row.textA.text; _open = row.IsOpen;
        float inner = w - 20 - 66;
        float qh = MathF.Max(row.textQ.fontSize * row.textQ.lineSpacing, row.textQ.PreferredHeight(inner));
        float ah = MathF.Max(row.textA.fontSize * row.textA.lineSpacing, row.textA.PreferredHeight(inner));
        row.textQ.rect.TopBand(14, qh, 20, 66);
        row.textA.rect.TopBand(14 + qh + 4, ah, 20, 66);
        row.txtOpen?.rect.TopBand(14 + qh + 4, ah, 20, 66);
        float height = 14 + qh + 4 + ah + 14;
        if (row.IsOpen && row.textWhy != null)
        {
            float wh = row.textWhy.PreferredHeight(inner);
            // The explanation starts 10 below the answer (14 - 4) and, with the 8 added next, ends
            // 12 above the row's bottom.
            row.textWhy.rect.TopBand(height - 4, wh, 20, 66);
            height += wh + 8;
        }
        var le = gameObject.GetComponent<LayoutElement>() ?? gameObject.AddComponent<LayoutElement>();
        le.preferredHeight = MathF.Max(72, height);
    }
}
