/*
 * Drives the local consent platform through its update and form requests and checks the status it
 * ends in. Completions come from a worker thread while the form needs frames, so StepUntil both
 * steps the world and sleeps until a flag set by a callback turns true. The usual order is update
 * first, then the form, then an answer through the dialog. The player's choice lives in
 * PlayerPrefs, which carry it over to the next launch.
 */
using Quorvel.Engine;
using Object = Quorvel.Engine.Object;
using Quorvel.Platform.Consent;

namespace Quorvel.Platform.Tests.Consent;

public sealed class LocalConsentPlatformTests : PlatformTest
{
    private static readonly ConsentRequestParameters Parameters = new();

    /// <summary>Steps frames until a completion has arrived from the worker thread.</summary>
    private void StepUntil(Func<bool> done)
    {
        // The loop is bounded at 600 frames with at least 2 milliseconds of sleep each, so a
        // completion that never comes fails the assertion below instead of hanging the run.
        for (int i = 0; i < 600 && !done(); i++)
        {
            Step();
            Thread.Sleep(2);
        }
        Assert.True(done());
    }

    private static Button FormButton(string name) =>
        Object.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheFormShowsAfterTheUpdateAndKeepsThePlayersChoice(bool accept, int kept)
    {
        var platform = new LocalConsentPlatform(new ConsentPlatformConfig { AnswerDelaySeconds = 0f });
        bool updated = false;
        int? completedOn = null;
        platform.RequestConsentInfoUpdate(Parameters, error => { Assert.Null(error); updated = true; completedOn = Environment.CurrentManagedThreadId; });
        StepUntil(() => updated);
        // A completion does not run on the thread that steps the world, so a caller must not touch
        // world objects in it directly.
        Assert.NotEqual(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal(ConsentStatus.Required, platform.ConsentStatus);

        bool formDone = false;
        platform.LoadAndShowConsentFormIfRequired(_ => formDone = true);
        StepUntil(() => platform.IsFormOpen);
        if (accept) Assert.True(ConsentFormDialog.TryAccept());
        else FormButton("Decline").onClick.Invoke();
        // The first answer closes the dialog, so a second one finds nothing to accept.
        Assert.False(ConsentFormDialog.TryAccept());
        StepUntil(() => formDone);
        Assert.False(platform.IsFormOpen);
        // Obtained means that the player has answered, not agreed: declining leads here too, and
        // only the stored choice tells the two apart.
        Assert.Equal(ConsentStatus.Obtained, platform.ConsentStatus);
        // The fallback of -1 separates a missing choice from a stored 0, which is a refusal.
        Assert.Equal(kept, PlayerPrefs.GetInt(LocalConsentPlatform.ChoiceKey, -1));

        // The next start finds the choice and needs no form.
        Relaunch();
        var next = new LocalConsentPlatform(new ConsentPlatformConfig { AnswerDelaySeconds = 0f });
        bool again = false;
        next.RequestConsentInfoUpdate(Parameters, _ => again = true);
        StepUntil(() => again);
        // The same configuration gave Required on the first launch; the stored choice now takes
        // precedence over it.
        Assert.Equal(ConsentStatus.Obtained, next.ConsentStatus);
    }

    [Fact]
    public void ScriptedErrorsArriveWithTheirCodeAndMessage()
    {
        var platform = new LocalConsentPlatform(new ConsentPlatformConfig { AnswerDelaySeconds = 0f, UpdateError = new ConsentFormError(2, "misconfigured") });
        ConsentFormError? received = null;
        platform.RequestConsentInfoUpdate(Parameters, error => received = error);
        StepUntil(() => received is not null);
        Assert.Equal(new ConsentFormError(2, "misconfigured"), received);
        // A failed update leaves the status as it was before the request.
        Assert.Equal(ConsentStatus.Unknown, platform.ConsentStatus);
    }

    [Fact]
    public void APlatformThatDoesNotAnswerNeverCompletes()
    {
        var platform = new LocalConsentPlatform(new ConsentPlatformConfig { AnswerDelaySeconds = 0f, Answers = false });
        bool completed = false;
        platform.RequestConsentInfoUpdate(Parameters, _ => completed = true);
        platform.ShowPrivacyOptionsForm(_ => completed = true);
        // The answer delay is 0, so an answer would arrive well within these frames; the sleeps
        // give a worker thread time to run.
        for (int i = 0; i < 30; i++) { Step(); Thread.Sleep(1); }
        Assert.False(completed);
        Assert.False(platform.IsFormOpen);
    }
}
