namespace Murkstead;

/// <summary>How the scene decides the hero has lost: one catch by the demon, or his health running out.</summary>
public enum GameType
{
    DieWhenYouAreCaught = 0,
    DieWhenYourHealthIsRunOut = 1,
}
