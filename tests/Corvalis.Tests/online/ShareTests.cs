/*
 * Covers the share sheet as opened from the settings, by direct calls and from the quick settings,
 * and what its buttons put on the clipboard or into a mail link.
 */
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class ShareTests
{
    [Fact]
    public void The_share_event_opens_the_sheet_and_copy_puts_the_share_text_on_the_clipboard()
    {
        using var s = new SettingsTestScene();
        s.Tab(4);
        s.Click("FeedbackCard/6");
        // Cleared after the list of ways is open, so the "Share App" line checked below must come
        // from the next click.
        Log.Clear();
        s.Click("ShareWays/62");
        var share = s.Panels.shareApp;
        Assert.True(share.GOSheet.activeSelf);
        Assert.Contains("Share App", Log.Lines);
        Assert.Equal("Download Corvalis Learning - for students of medicine", share.txtSubject.text);
        s.Click("BtnShareCopy");
        Assert.Equal("Download Corvalis Learning - for students of medicine\n\nAn awesome Corvalis Learning app to improve and test your knowledge. \nCheers!\n\nhttps://corvalis.example.org/",
            s.Host.Clipboard.Text);
        s.Click("BtnShareEmail");
        Assert.False(share.GOSheet.activeSelf);
        // Single also shows that copying opened no address.
        var url = Assert.Single(s.Opened);
        Assert.StartsWith("mailto:?subject=Download%20Corvalis%20Learning%20-%20for%20students%20of%20medicine&body=An%20awesome%20", url);
        Assert.DoesNotContain("+", url);
    }

    [Fact]
    public void Two_quick_guarded_shares_open_one_sheet_until_it_closes()
    {
        using var s = new SettingsTestScene();
        var share = s.Panels.shareApp;
        int opened = 0;
        share.ShareAppNow();
        if (share.GOSheet.activeSelf) opened++;
        share.ShareAppNow();
        // The flag is raised by the first call and stays up for as long as the sheet is open,
        // however much time passes; it drops only after the sheet is closed and frames have run.
        Assert.True(share.isProcessing);
        Assert.Equal(1, opened);
        s.App.Advance(0.1f);
        Assert.True(share.isProcessing);
        s.Click("ShareBox/BtnClose");
        s.App.Advance(0.05f);
        Assert.False(share.isProcessing);
        Assert.True(share.isFocus);
    }

    [Fact]
    public void Quick_settings_share_and_rate_reach_the_sheet_and_the_store()
    {
        using var s = new SettingsTestScene();
        s.Quick.btnClickShareApp();
        Assert.True(s.Panels.shareApp.GOSheet.activeSelf);
        s.Quick.btnClickRateApp();
        // Only the store address is listed, so opening the share sheet opened no page.
        Assert.Equal(new[] { "https://store.example.org/android" }, s.Opened);
    }
}
