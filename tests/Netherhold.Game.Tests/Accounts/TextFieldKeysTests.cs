using Netherhold.Engine.Input;

namespace Netherhold.Game.Tests.Accounts;

/// <summary>The name prompt and the import path own their keys: the back key never closes them by a typo.</summary>
public class TextFieldKeysTests
{
    private static void Press(StartScreenFixture f, params Key[] keys)
    {
        foreach (var k in keys)
        {
            f.Host.Input.SetKey(k, true);
        }
        f.Host.RunFrames(1);
        foreach (var k in keys)
        {
            f.Host.Input.SetKey(k, false);
        }
        f.Host.RunFrames(1);
    }

    [Fact]
    public void Backspace_in_the_name_prompt_erases_and_leaves_the_dialog_open()
    {
        var f = new StartScreenFixture(signedIn: false);
        f.Host.Type("Lilithxy");

        // The desktop reports Backspace as the back key, as Backspace, and (when the press lasts into a
        // frame) as an erase in the typed text: one erase, not two.
        f.Host.Input.SetKey(Key.Back, true);
        f.Host.Input.SetKey(Key.Backspace, true);
        f.Host.Type("\b");
        f.Host.Input.SetKey(Key.Back, false);
        f.Host.Input.SetKey(Key.Backspace, false);
        f.Host.RunFrames(1);
        // A tap quicker than a frame: the press alone.
        Press(f, Key.Back, Key.Backspace);

        Assert.True(f.Visible("TextPrompt"));
        Assert.Equal("Lilith|", f.Text("TextPromptField"));
    }

    [Fact]
    public void Arrows_home_end_and_delete_edit_the_prefilled_import_path()
    {
        var f = new StartScreenFixture();
        f.Manager.import_game_save();
        f.Host.RunFrames(1);
        string suggested = f.Manager.prompt!.Value;

        Press(f, Key.Home);
        f.Host.Type("\u007f/");
        Press(f, Key.End);
        f.Host.Type("x.xml");
        Press(f, Key.Left);

        Assert.True(f.Visible("TextPrompt"));
        Assert.Equal("/" + suggested[1..] + "x.xml", f.Manager.prompt.Value);
        Assert.Equal(f.Manager.prompt.Value.Length - 1, f.Manager.prompt.Caret);
    }

    [Fact]
    public void Ctrl_a_selects_the_line_so_typing_replaces_it_and_ctrl_c_copies_it()
    {
        var f = new StartScreenFixture(signedIn: false);
        f.Host.Type("Lilith");

        Press(f, Key.Control, Key.C);
        Assert.Equal("Lilith", f.World.Input.TakeCopyRequest());
        Press(f, Key.Control, Key.A);
        f.Host.Type("Mara");

        Assert.Equal("Mara|", f.Text("TextPromptField"));
    }

    [Theory]
    [InlineData(Key.Enter, "Lilith")]  // accepts
    [InlineData(Key.Escape, null)]     // the field's own cancel
    public void Enter_confirms_and_escape_cancels(Key key, string? accepted)
    {
        var f = new StartScreenFixture(signedIn: false);
        f.Host.Type("Lilith");

        Press(f, key, key == Key.Escape ? Key.Back : Key.None); // Escape is the back key too

        Assert.False(f.Visible("TextPrompt"));
        Assert.Equal(accepted is not null, f.Kit.Calls.Contains("startup True open-" + accepted));
        Assert.False(f.World.Input.TextFieldFocused); // the keyboard is the screen's again
    }

    [Fact]
    public void Outside_a_text_field_the_back_key_acts_again()
    {
        var f = new StartScreenFixture(signedIn: false);
        f.Click("TextPromptCancel");
        Assert.False(f.Visible("TextPrompt"));

        Press(f, Key.Back);

        Assert.True(f.Visible("Quit"), "the back key asks whether to quit");
    }
}
