/*
 * Tests the consent flow from the status update, through the dialog, to the answer kept in
 * consent.json. Each test has its own temporary directory, and a new fixture over the same
 * directory stands for a later run of the game. The consent classes are static, so the assertions
 * read whatever the latest fixture set up. Frames must be stepped for the update and the dialog to
 * progress.
 */
using Haulport.AdsSdk.Consent;
using Haulport.Engine;

namespace Haulport.AdsSdk.Tests;

public sealed class ConsentTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hp-consent-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no stored answer leaks from
    /// one to the next.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Runs update and form to the end, answering any dialog that appears, and returns the form
    /// error, or null on success. The 600-frame limit turns a callback that never comes into a
    /// failed assertion instead of an endless loop.
    /// </summary>
    static FormError? Gather(NetworkFixture net, bool answer)
    {
        FormError? result = null;
        bool done = false;
        ConsentInformation.Update(new ConsentRequestParameters(), e =>
        {
            if (e is not null) (result, done) = (e, true);
            else ConsentForm.LoadAndShowConsentFormIfRequired(f => (result, done) = (f, true));
        });
        for (int i = 0; i < 600 && !done; i++)
        {
            AdsService.ShowingDialog?.Answer(answer);
            net.Host.StepFrame();
        }
        Assert.True(done);
        return result;
    }

    [Fact]
    public void The_first_run_asks_and_keeps_the_answer_and_a_later_run_does_not_ask()
    {
        var first = new NetworkFixture(dataDir: dir);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        bool dialogShown = false;
        ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
        Assert.True(first.Host.AdvanceUntil(() => (dialogShown = AdsService.ShowingDialog is not null), 5f));
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());
        AdsService.ShowingDialog!.Answer(false);
        first.Advance(0.1f);
        Assert.True(dialogShown);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(File.Exists(Path.Combine(dir, "consent.json")));

        // Nothing has been updated in this run yet, so the status can only come from the file the
        // first run wrote.
        var later = new NetworkFixture(dataDir: dir);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        // Refusing still counts as an answer: ads may be requested, only not personalised ones.
        Assert.False(ConsentInformation.PersonalisedAds);
        ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
        later.Advance(2f);
        Assert.Null(AdsService.ShowingDialog);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1}")]
    [InlineData("")]
    public void An_unreadable_answer_is_moved_aside_and_asked_again(string content)
    {
        File.WriteAllText(Path.Combine(dir, "consent.json"), content);
        var net = new NetworkFixture(dataDir: dir);

        Assert.Null(Gather(net, answer: true));

        Assert.Single(Directory.GetFiles(dir, "consent.corrupt-*.json"));
        Assert.Single(net.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("consent", StringComparison.Ordinal));
        Assert.True(ConsentInformation.PersonalisedAds);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void With_ads_off_nothing_is_asked()
    {
        var net = new NetworkFixture(new NetworkSettings { AdsOn = false }, dataDir: dir);
        Assert.Null(Gather(net, answer: true));
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.False(File.Exists(Path.Combine(dir, "consent.json")));
    }

    [Fact]
    public void The_dialog_takes_the_keyboard_and_the_privacy_options_show_the_answer_kept()
    {
        var net = new NetworkFixture(dataDir: dir);
        ConsentInformation.Update(new ConsentRequestParameters(), _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
        Assert.True(net.Host.AdvanceUntil(() => AdsService.ShowingDialog is not null, 5f));
        var input = net.Host.Input;
        input.KeysDown.Add(Key.Right);
        net.Host.StepFrame();
        // Right is released for a frame before Enter goes down, so each key arrives as a separate
        // press.
        input.KeysDown.Clear();
        net.Host.StepFrame();
        input.KeysDown.Add(Key.Enter);
        net.Host.StepFrame();
        // The host still holds Enter down here; the game reads it as up because the dialog has
        // taken the keyboard.
        Assert.False(Input.IsKeyDown(Key.Enter));
        input.KeysDown.Clear();
        net.Host.StepFrame();
        Assert.Null(AdsService.ShowingDialog);
        Assert.False(ConsentInformation.PersonalisedAds);

        ConsentForm.ShowPrivacyOptionsForm(_ => { });
        Assert.False(AdsService.ShowingDialog!.Current);
    }
}
