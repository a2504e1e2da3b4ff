/*
 * Checks how KeyBindings treats a taken key, an unbindable key, a bad stored number and a rebound
 * walking key. Each test works on its own headless engine and reads the result twice where it
 * matters: live through Keys, and as the number kept in the settings under the action's name.
 */
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Menus;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private KeyBindings Keys => KeyBindings.Of(_host.Engine);

    [Fact]
    public void BindingATakenKeySwapsTheTwoAndStoresBoth()
    {
        // Use starts on E and Drop on Q, so giving Q to Use has to hand E to Drop.
        Keys.Bind(GameAction.Use, Key.Q);
        Assert.Equal(Key.Q, Keys[GameAction.Use]);
        Assert.Equal(Key.E, Keys[GameAction.Drop]);
        Assert.Equal((int)Key.Q, _host.Engine.Settings.GetInt("Key_Use"));
        Assert.Equal((int)Key.E, _host.Engine.Settings.GetInt("Key_Drop"));

        // Every action still has a key of its own.
        var seen = new HashSet<Key>();
        for (int i = 0; i < KeyBindings.Count; i++)
        {
            // Add returns false for a key already in the set, so two actions on one key fail here.
            Assert.True(seen.Add(Keys[(GameAction)i]));
        }

        Keys.ResetToDefaults();
        Assert.Equal(Key.E, Keys[GameAction.Use]);
        Assert.Equal(Key.Q, Keys[GameAction.Drop]);
        Assert.Equal((int)Key.E, _host.Engine.Settings.GetInt("Key_Use"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)]
    [InlineData(Key.Count)]
    public void KeysThatCannotBeBoundAreRefused(Key key)
    {
        Keys.Bind(GameAction.Jump, key);
        Assert.Equal(Key.Space, Keys[GameAction.Jump]);
        // A refused key must leave no entry behind, not even one holding the default.
        Assert.False(_host.Engine.Settings.HasKey("Key_Jump"));
    }

    [Theory]
    [InlineData(9999)]
    [InlineData((int)Key.E)]
    public void BrokenStoredBindingsFallBackWithOneWarningAndStayStored(int jump)
    {
        // E would be both jump and use; 9999 is no key at all.
        _host.Engine.Settings.SetInt("Key_Jump", jump);
        Assert.Equal(Key.Space, Keys[GameAction.Jump]);
        Assert.Equal(Key.E, Keys[GameAction.Use]);
        // The two lookups above share a single warning.
        Assert.Single(_host.Capture.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(jump, _host.Engine.Settings.GetInt("Key_Jump"));
    }

    [Fact]
    public void RebindingTheWalkingKeysMovesTheAxes()
    {
        Keys.Bind(GameAction.Forward, Key.I);
        _host.Device.SetKey(Key.I, true);
        _host.RunFrame();
        Assert.Equal(1f, _host.Engine.Axes.GetAxisRaw(InputAxes.Vertical));
        _host.Device.SetKey(Key.I, false);
        _host.Device.SetKey(Key.W, true);
        _host.RunFrame();
        Assert.Equal(0f, _host.Engine.Axes.GetAxisRaw(InputAxes.Vertical));
    }
}
