namespace Murkstead;

/// <summary>A simulated full-screen ad while it is up: told when it opens, is clicked and is closed.</summary>
internal interface IFullScreenAdClient
{
    void OnOpened();

    void OnClicked();

    void OnClosed(bool watchedToEnd);
}
