/*
 * Checks the settings screen: which buttons and labels it offers in the lobby and in a level, how
 * a switch shows its state, and how quitting is confirmed. Each test builds its own game and finds
 * the UISetting object, hidden or not, then opens it and uses its buttons or toggles. Lifetime
 * stands in for the platform's way of quitting, so a quit is counted and does not end the test
 * run.
 */
using Recess.Engine;
using Recess.Game.UI;

namespace Recess.Game.Tests.Shell;

public class SettingsScreenTests
{
    [Fact]
    public void Paused_in_a_level_the_screen_offers_resume_and_home_and_home_leaves_the_level_for_the_same_day()
    {
        using var game = new GameHarness();
        var settings = EngineObject.FindObjectOfType<UISetting>(includeInactive: true)!;
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        settings.Open();
        // Opened from the lobby there is no level to leave, so home is hidden and the button says
        // close instead of resume.
        Assert.False(settings.btnHome!.GameObject.ActiveSelf);
        Assert.Equal(UISetting.CloseLabel, settings.txtClose!.Value);
        game.Click(settings.btnClose!);

        game.PlayFromLobby();
        // Read while the level is on, to show that going home neither advances nor resets the day.
        int day = game.Game.DataLevel.DisplayLevel;
        settings.Open();
        Assert.True(settings.btnHome.GameObject.ActiveSelf);
        Assert.Equal(UISetting.ResumeLabel, settings.txtClose.Value);
        game.Click(settings.btnHome);
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby again");
        Assert.Equal(day, game.Game.DataLevel.DisplayLevel);
        // The settings had paused the game, so leaving by home must restore the time scale just as
        // resuming does.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_switch_that_is_off_does_not_look_like_one_that_is_on()
    {
        using var game = new GameHarness();
        var settings = EngineObject.FindObjectOfType<UISetting>(includeInactive: true)!;
        settings.Open();
        // The coloured face is the Image on the parent of the label, not on the label itself.
        var face = settings.txtMusic!.Transform.Parent!.GetComponent<Image>()!;
        var on = face.Color;
        settings.ToggleMusic();
        Assert.Equal(UISetting.OffLabel, settings.txtMusic.Value);
        Assert.NotEqual(on, face.Color);
        settings.ToggleMusic();
        // Two toggles must give back the exact starting colour, so the off look leaves nothing
        // behind.
        Assert.Equal(on, face.Color);
    }

    private sealed class Lifetime : Recess.Game.Platform.IAppLifetime
    {
        public int Quits;

        /// <summary>
        /// Quitting is reported as possible, and the test expects the quit button to be shown.
        /// </summary>
        public bool CanQuit => true;

        public void Quit() => Quits++;
    }

    [Fact]
    public void Quitting_from_the_lobby_asks_first_and_the_question_lapses()
    {
        using var game = new GameHarness();
        var lifetime = new Lifetime();
        // Put in place before the settings are opened, so the button and the quit itself go
        // through the counter.
        Recess.Game.Platform.PlatformServices.Current.AppLifetime = lifetime;
        var settings = EngineObject.FindObjectOfType<UISetting>(includeInactive: true)!;
        game.TickUntil(() => game.State == GameState.LOBBY && game.Ui.UiMainLobby!.IsShow, what: "the lobby");
        settings.Open();
        Assert.True(settings.btnQuit!.GameObject.ActiveSelf);

        game.Click(settings.btnQuit);
        Assert.Equal(UISetting.QuitAskLabel, settings.txtQuit!.Value);
        Assert.Equal(0, lifetime.Quits);
        // Left unanswered, the question goes away and a single press asks again.
        game.TickSeconds(UISetting.QuitAskSeconds + 0.5f);
        Assert.Equal(UISetting.QuitLabel, settings.txtQuit.Value);
        game.Click(settings.btnQuit);
        // The first click asks again and the second confirms. Had the old question still been
        // open, the first click alone would have quit.
        game.Click(settings.btnQuit);
        Assert.Equal(1, lifetime.Quits);
    }
}
