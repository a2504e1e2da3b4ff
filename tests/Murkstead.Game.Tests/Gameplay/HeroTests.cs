/*
 * Checks the hero's own state: health, what he holds, and being caught. The tests call his methods
 * directly on a PlayFixture and read the effects on the HUD, the camera shake and the rules'
 * game-over event. Changing hands, healing and escaping take time, so there the host is advanced
 * before the result is read.
 */
namespace Murkstead.Game.Tests.Gameplay;

[Collection(SingletonCollection.Name)]
public class HeroTests
{
    /// <summary>
    /// 20 - 30 would be -10 and is held at 0, while 30 - 30 lands on 0 exactly; both end the game
    /// and shake at 1 instead of 0.5.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 70, 0.5f, false)]
    [InlineData(20, 30, 0, 1f, true)]
    [InlineData(30, 30, 0, 1f, true)]
    public void DamageClampsHealthShakesTheCameraAndEndsTheGameAtZero(int health, int damage, int left, float shake, bool gameOver)
    {
        using var play = new PlayFixture();
        int gameOvers = 0;
        // The calls are counted, so a game over raised twice by one blow would fail as well.
        play.Rules.gameOverEventToInvoke.AddListener(() => gameOvers++);
        play.Hero.Health = health;
        play.Hero.GetDamage(damage);
        Assert.Equal(left, play.Hero.Health);
        Assert.Equal(shake, play.Look.fCamShakeImpulse);
        Assert.True(play.Hud.Image_Sprite_Blood!.SceneObject.ActiveSelf);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), play.Hud.Text_Health!.Value);
        Assert.Equal(gameOver ? 1 : 0, gameOvers);
        Assert.Equal(!gameOver, play.Hero.characterController!.Enabled);
        Assert.Equal(!gameOver, play.Hero.FPSHands!.ActiveSelf);
    }

    [Fact]
    public void AMedicalKitHealsFiftyUpToAHundred()
    {
        using var play = new PlayFixture();
        // 80 + 50 would be 130, so the cap at 100 is what is seen.
        play.Hero.Health = 80;
        play.Hero.Get_Health();
        Assert.Equal(100, play.Hero.Health);
        Assert.True(play.Hud.image_Healing!.SceneObject.ActiveSelf);
        play.Host.AdvanceSeconds(1.1);
        Assert.False(play.Hud.image_Healing.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TakingThePistolTwiceQuicklyEndsWithOnlyThePistolShown()
    {
        using var play = new PlayFixture();
        play.Hero.Hand_Key!.SetActive(true);
        play.Hero.Take_Pistol_OnHand();
        play.Host.AdvanceSeconds(0.1);
        // The second call comes 0.1 s after the first, while that change may still be under way,
        // so two overlapping changes must not leave another hand showing.
        play.Hero.Take_Pistol_OnHand();
        play.Host.AdvanceSeconds(0.5);
        Assert.True(play.Hero.Hand_Pistol!.ActiveSelf);
        Assert.False(play.Hero.Hand_Key.ActiveSelf);
        Assert.False(play.Hero.Hand_Baseball!.ActiveSelf);
        Assert.False(play.Hero.Hand_FlashLight!.ActiveSelf);
        Assert.True(play.Hud.Panel_Ammo!.ActiveSelf);
    }

    [Fact]
    public void TakingAKeyRemembersItForTheDoors()
    {
        using var play = new PlayFixture();
        // Grabbing adds the key to Keys_Grabbed; taking it in hand makes it the current key, and
        // the hand itself appears only after a short wait.
        play.Hero.Grab_Key(4);
        play.Hero.Take_Key_OnHand(4);
        play.Host.AdvanceSeconds(0.4);
        Assert.Equal(4, play.Hero.GetCurrentKey());
        Assert.Equal(new[] { 4 }, play.Hero.Keys_Grabbed);
        Assert.True(play.Hero.Hand_Key!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1, 13, true)]
    [InlineData(0.3, 8, false)]
    public void ACaughtHeroTapsFreeOrDies(double tapEvery, int tapsNeeded, bool escapes)
    {
        using var play = new PlayFixture(frameTime: 0.01f);
        play.Hero.GetCaught();
        play.Hero.DeactivatePlayer();
        Assert.True(play.Hud.Panel_ClickToEscape!.ActiveSelf);
        int taps = 0;
        double start = play.Host.Time.Time;
        // The limit lies a little past the three seconds a caught hero has. Tapping every 0.3 s
        // gains about 0.1 - 0.06 = 0.04 a tap, so some ten taps reach only 0.4 and he dies.
        while (play.Hero.isCaughtByEnemy && play.Host.Time.Time - start < 3.2)
        {
            play.Host.AdvanceSeconds(tapEvery);
            // Asked again because the catch may have ended during the wait, and a tap after that
            // must not be counted.
            if (play.Hero.isCaughtByEnemy)
            {
                play.Host.Device.SetMouseButton(Engine.Input.MouseButton.Left, true);
                play.Host.RunFrame();
                // The button is let go after one frame, so that the next round is a new press and
                // not a held one.
                play.Host.Device.SetMouseButton(Engine.Input.MouseButton.Left, false);
                taps++;
            }
        }
        if (escapes)
        {
            // Each tap adds 0.1 and the bar drains 0.02 between taps: the 13th fills it.
            Assert.Equal(tapsNeeded, taps);
            Assert.Equal(100, play.Hero.Health);
            Assert.False(play.Hud.Panel_ClickToEscape.ActiveSelf);
            Assert.True(play.Hero.characterController!.Enabled);
        }
        else
        {
            play.Host.AdvanceSeconds(0.5);
            Assert.Equal(0, play.Hero.Health);
        }
        // Escape and death both end the catch.
        Assert.False(play.Hero.isCaughtByEnemy);
    }

    [Fact]
    public void WhileCaughtTheCameraKeepsShaking()
    {
        using var play = new PlayFixture();
        play.Hero.GetCaught();
        // Any shake left from the catch itself is cleared, so the 0.25 can only come from the
        // frame that follows.
        play.Look.fCamShakeImpulse = 0f;
        play.Host.RunFrame();
        Assert.Equal(0.25f, play.Look.fCamShakeImpulse);
    }
}
