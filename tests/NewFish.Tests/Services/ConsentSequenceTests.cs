/*
 * Takes the start sequence through its consent step and checks that remote configuration follows
 * every outcome, whether an error, an answer, or no form at all. Tests set the consent settings
 * before Build, because the scene asks for consent as its first frames run, then advance enough
 * frames for the short latencies to pass. While a form is up the sequence stands still until a
 * button is pressed. The later tests cover the remembered answer across a restart and the reading
 * of the settings file.
 */
using NewFish.Platform.Clients.Consent;

namespace NewFish.Tests.Services;

public sealed class ConsentSequenceTests : ServicesTest
{
    /// <summary>
    /// Each row holds a label for failure messages, the settings, the button to press and the log
    /// line to expect. The button is null where no form waits for an answer, and the line is null
    /// where consent passes without any message.
    /// </summary>
    public static TheoryData<string, ConsentSettings, string?, string?> Paths => new()
    {
        { "update error", new ConsentSettings { UpdateError = "network down", LatencyFrames = 1 }, null, "Error in OnConsentInfoUpdated network down" },
        { "form load error", new ConsentSettings { FormAvailable = true, LoadError = "form missing", LatencyFrames = 1 }, null, "Error in OnLoadConsentForm form missing" },
        { "form shown, accepted", new ConsentSettings { ConsentRequired = true, LatencyFrames = 1 }, ConsentForm.AcceptButton, "No Error in OnShowForm " },
        { "form shown, declined", new ConsentSettings { ConsentRequired = true, LatencyFrames = 1 }, ConsentForm.DeclineButton, "No Error in OnShowForm " },
        { "form show error", new ConsentSettings { ConsentRequired = true, ShowError = "cannot present", LatencyFrames = 1 }, null, "Error in OnShowForm cannot present" },
        { "not required", new ConsentSettings { ConsentRequired = false, FormAvailable = true, LatencyFrames = 1 }, null, null },
        { "no form", new ConsentSettings { ConsentRequired = true, FormAvailable = false, LatencyFrames = 1 }, null, null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_consent_path_leads_to_the_remote_configuration_step(string path, ConsentSettings settings, string? click, string? line)
    {
        ConsentInformation.Settings = settings;
        Build();
        Frames(6);
        if (click is not null)
        {
            Assert.True(GameObject.Find(ConsentForm.OverlayName).Exists(), path + ": the form is on screen");
            // The form has to hold the sequence back: were remote configuration already running
            // here, it would not have waited for the answer.
            Assert.DoesNotContain("Firebase is ready", FacadeLines());
            Assert.True(UiSystem.ClickNamed(click));
        }

        RunToStartSignal();
        var lines = FacadeLines();
        if (line is not null)
        {
            Assert.Contains(line, lines);
            // If the remote configuration line were missing its index would be -1 and this would
            // fail too, so the order is never accepted by accident.
            Assert.True(lines.IndexOf(line) < lines.IndexOf("Firebase is ready"), path + ": consent before remote configuration");
        }

        Assert.Contains("Firebase is ready", lines);
        Assert.False(GameObject.Find(ConsentForm.OverlayName).Exists(), path + ": no form left on screen");
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.GamepadStart)]
    public void The_back_keys_leave_the_form_up_and_it_is_answered_by_keys_alone(Key back)
    {
        ConsentInformation.Settings = new ConsentSettings { ConsentRequired = true, LatencyFrames = 1 };
        Build();
        Frames(6);
        Input.Tap(back);
        Frames(3);
        Assert.True(GameObject.Find(ConsentForm.OverlayName).Exists(), "a back key closed the consent form");
        Assert.DoesNotContain("Firebase is ready", FacadeLines());

        // The focus must still be on one of the two answers after the back key, so that Enter
        // alone can finish the form. Either will do, as accepting and declining log the same line.
        var answer = UiSystem.Focused?.GameObject.Name;
        Assert.True(answer is ConsentForm.AcceptButton or ConsentForm.DeclineButton, $"selected: {answer}");
        Input.Tap(Key.Enter);
        RunToStartSignal();
        Assert.Contains("No Error in OnShowForm ", FacadeLines());
        Assert.False(GameObject.Find(ConsentForm.OverlayName).Exists());
    }

    [Fact]
    public void A_consent_outcome_starts_remote_configuration_on_the_next_frame()
    {
        Build();
        Frames(1);
        // Calls the callback directly with an error, which counts as an outcome like any other. It
        // only raises a flag; the next frame clears the flag and starts Firebase, which is why
        // both are checked on each side of one frame.
        Facade.OnConsentInfoUpdated(new FormError(1, "late"));
        Assert.True(Facade.StartFirebaseInitialization);
        Assert.False(Firebase.IsStarted);

        Frames(1);
        Assert.False(Facade.StartFirebaseInitialization);
        Assert.True(Firebase.IsStarted);
    }

    [Fact]
    public void A_form_that_loads_while_consent_is_not_required_is_kept_but_not_shown()
    {
        ConsentInformation.Settings = new ConsentSettings { ConsentRequired = false, FormAvailable = true, LatencyFrames = 1 };
        Build();
        Frames(6);
        // The loaded form is held for possible later use, and its presence does not delay the
        // start.
        Assert.NotNull(Facade._consentForm);
        Assert.False(Facade._consentForm!.IsShowing);
        Assert.True(Firebase.IsStarted);
    }

    [Fact]
    public void The_answer_is_remembered_so_the_next_start_does_not_ask_again()
    {
        ConsentInformation.Settings = new ConsentSettings { ConsentRequired = true, LatencyFrames = 1 };
        Build();
        Frames(6);
        Assert.True(UiSystem.ClickNamed(ConsentForm.DeclineButton));
        Frames(3);
        var choice = ConsentChoice.Read();
        Assert.NotNull(choice);
        // Declining is stored as an answer in its own right, so the file exists with Accepted
        // false rather than being absent.
        Assert.False(choice!.Accepted);

        // Next run of the app, same data folder.
        var saved = ConsentInformation.Settings;
        GameLoop.Reset();
        // The same settings are put back after the reset, so consent is required in this run as
        // well and only the stored answer can keep the form away.
        ConsentInformation.Settings = saved;
        Build();
        Frames(6);
        // Obtained means that the question was answered, not that the user agreed: here the answer
        // was to decline.
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.False(GameObject.Find(ConsentForm.OverlayName).Exists());
        Assert.True(Firebase.IsStarted);
    }

    [Fact]
    public void The_request_does_not_tag_the_user_as_under_age()
    {
        Build();
        Frames(2);
        Assert.False(ConsentInformation.LastRequest!.TagForUnderAgeOfConsent);
    }

    /// <summary>A file that names only what it changes keeps the other keys' defaults: a form, two frames' latency.</summary>
    [Fact]
    public void A_consent_file_that_only_asks_for_consent_puts_the_form_up()
    {
        var file = Path.Combine(DataDir, "consent-settings.json");
        File.WriteAllText(file, "{ \"consentRequired\": true }");
        ConsentInformation.Settings = ConsentSettings.Load(file);
        // The file does not mention the latency, so 2 comes from the defaults, and the six frames
        // below leave room for it.
        Assert.Equal(2, ConsentInformation.Settings.LatencyFrames);
        Build();
        Frames(6);

        Assert.True(GameObject.Find(ConsentForm.OverlayName).Exists(), "no consent form");
        Assert.DoesNotContain("Firebase is ready", FacadeLines());
    }

    [Fact]
    public void A_broken_consent_file_gets_one_line_and_consent_is_not_required()
    {
        var file = Path.Combine(DataDir, "consent-settings.json");
        // The text breaks off in the middle of true. Load must return usable settings rather than
        // throw, and the half-read key must not switch consent on.
        File.WriteAllText(file, "{ \"consentRequired\": tru");
        var settings = ConsentSettings.Load(file);
        Assert.False(settings.ConsentRequired);
        Assert.Single(LogLines, l => l.StartsWith("Consent: cannot read", StringComparison.Ordinal));
    }
}
