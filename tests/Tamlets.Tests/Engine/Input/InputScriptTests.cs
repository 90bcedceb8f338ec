/*
 * Checks the text format that plays recorded input into an InputRig. Parse turns each line of
 * time, verb and arguments into an InputScriptEvent, or throws an InputScriptException naming the
 * bad line. Play hands the events to the rig, and each BeginFrame adds its time step to the
 * script's clock and applies whatever has come due. Scripted controls then pass through the same
 * queries as real ones, so the tests read them with GetButton, GetKey and GetAxis.
 */
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Input;

public class InputScriptTests
{
    [Fact]
    public void Reads_every_verb_with_comments_and_blank_lines()
    {
        var script = InputScript.Parse("""
            # a walk and a jump

            0     press key:W
            0.5   tap Jump      # mid-line comment
            0.5   axis Mouse X -0.25
            1     axis Horizontal 1
            1.25  look 2 -3
            2     pointer 640 100
            2     press mouse1
            3     release key:w
            3     type Pebble   42
            """);
        Assert.Equal(9, script.Events.Count);
        Assert.Equal(new InputScriptEvent(3, 0, InputScriptVerb.Press, InputScriptTarget.Key, (int)Key.W, 0, 0), script.Events[0]);
        Assert.Equal((InputScriptVerb.Tap, InputScriptTarget.Button, 0), (script.Events[1].Verb, script.Events[1].Target, script.Events[1].Index));
        Assert.Equal((InputScriptTarget.Axis, 2, -0.25f), (script.Events[2].Target, script.Events[2].Index, script.Events[2].X));
        Assert.Equal((2f, -3f), (script.Events[4].X, script.Events[4].Y));
        Assert.Equal((InputScriptTarget.Pointer, 1), (script.Events[6].Target, script.Events[6].Index));
        Assert.Equal((10, (int)Key.W), (script.Events[7].Line, script.Events[7].Index));
        Assert.Equal((InputScriptVerb.Type, "Pebble 42"), (script.Events[8].Verb, script.Events[8].Text));
    }

    [Fact]
    public void Typed_text_reaches_the_frame_it_is_due_in_after_the_devices_and_only_that_frame()
    {
        // The device's "ab" comes before the script's "cd" in the frame's text. Both are used up,
        // so the next frame has none.
        var device = new FakeDevice { Typed = "ab" };
        var rig = new InputRig { Device = device };
        rig.Play(InputScript.Parse("0 type cd"));
        rig.BeginFrame(0.01f);
        Assert.Equal("abcd", rig.TypedText);
        rig.BeginFrame(0.01f);
        Assert.Equal("", rig.TypedText);
    }

    /// <summary>
    /// Each row gives a script, the line to blame and part of the message. The third-line case
    /// shows that skipped lines are counted, and the "2 then 1" case that times may not run
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData("0 jump Jump", 1, "unknown verb 'jump'")]
    [InlineData("# ok\n\n0.5 press", 3, "'press' takes one control")]
    [InlineData("0 press Jump Fire1", 1, "'press' takes one control")]
    [InlineData("soon press Jump", 1, "bad time 'soon'")]
    [InlineData("-1 press Jump", 1, "bad time '-1'")]
    [InlineData("0 press Jumpp", 1, "unknown control 'Jumpp'")]
    [InlineData("0 tap key:Banana", 1, "unknown key 'Banana'")]
    [InlineData("0 axis Sideways 1", 1, "unknown axis 'Sideways'")]
    [InlineData("0 axis Horizontal 1.5", 1, "outside -1..1")]
    [InlineData("0 axis Vertical", 1, "'axis' takes an axis name and a value")]
    [InlineData("0 look 1", 1, "'look' takes two numbers")]
    [InlineData("0 pointer 1 up", 1, "bad number 'up'")]
    [InlineData("2 press Jump\n1 release Jump", 2, "time 1 is before the previous event's time 2")]
    [InlineData("7", 1, "expected a time and a verb")]
    [InlineData("0 type", 1, "'type' takes the text to type")]
    public void Bad_lines_name_their_line_and_problem(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Load_reads_a_file()
    {
        // The random part of the name keeps runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"tamlets-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0 tap Submit1\n");
        try { Assert.Single(InputScript.Load(path).Events); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Events_apply_at_the_first_frame_whose_time_has_come()
    {
        var rig = new InputRig();
        // The press is due in the fifth frame and the release in the tenth. The summed float time
        // can fall just short of 0.1, so an exact comparison would apply the press a frame late;
        // the expected list allows no such delay.
        rig.Play(InputScript.Parse("0.1 press Fire3\n0.2 release Fire3"));
        var held = new List<bool>();
        for (int i = 0; i < 12; i++)
        {
            rig.BeginFrame(0.02f); // float steps that sum to a little under 0.1 after five frames
            held.Add(rig.GetButton("Fire3"));
        }
        Assert.Equal([false, false, false, false, true, true, true, true, true, false, false, false], held);
        Assert.True(rig.ScriptDone);
    }

    [Fact]
    public void Tap_presses_for_one_frame_and_same_time_press_release_reads_as_both()
    {
        var rig = new InputRig();
        rig.Play(InputScript.Parse("0 tap Jump\n0.1 press key:E\n0.1 release key:E"));
        rig.BeginFrame(0.05f);
        Assert.True(rig.GetButton("Jump") && rig.GetButtonDown("Jump"));
        // The second frame brings the clock to 0.1. The tap's release comes by itself, and the
        // press and release of E land together, so both edges show while the key is not held.
        rig.BeginFrame(0.05f);
        Assert.True(!rig.GetButton("Jump") && rig.GetButtonUp("Jump"));
        Assert.True(rig.GetKeyDown(Key.E) && rig.GetKeyUp(Key.E) && !rig.GetKey(Key.E));
    }

    [Fact]
    public void Scripted_keys_drive_bound_buttons_and_key_axes()
    {
        var rig = new InputRig();
        // Space reaches Jump through the key bindings and A pulls the horizontal axis to -1, so a
        // script can drive the game by keys as well as by button names.
        rig.Play(InputScript.Parse("0 press key:Space\n0 press key:A\n0 press mouse0"));
        rig.BeginFrame(0.1f);
        Assert.True(rig.GetButtonDown("Jump"));
        Assert.Equal(-1f, rig.GetAxisRaw("Horizontal"));
        Assert.True(rig.GetMouseButtonDown(0));
    }

    [Fact]
    public void Look_pointer_and_held_axes()
    {
        var rig = new InputRig { MouseSensitivity = 3, InvertY = true }; // the script's look is taken as written
        rig.Play(InputScript.Parse("0 look 1.5 -2\n0 pointer 640 100\n0 axis Vertical -0.5"));
        rig.BeginFrame(0.02f);
        Assert.Equal((1.5f, -2f), (rig.GetAxis("Mouse X"), rig.GetAxis("Mouse Y")));
        // Script pointer positions count from the bottom of the screen, so this is 100 unchanged
        // and the GUI position is the flipped one.
        Assert.Equal(new(640, 100), rig.MousePosition);
        Assert.Equal(new(640, Screen.Height - 100), rig.GuiMousePosition);
        // A look lasts one frame, while a scripted axis stays until it is changed.
        rig.BeginFrame(0.02f);
        Assert.Equal(0f, rig.GetAxis("Mouse X"));
        Assert.Equal(-0.5f, rig.GetAxis("Vertical"));
    }

    [Fact]
    public void Playing_a_new_script_lets_go_of_the_old_one_and_counts_from_now()
    {
        var rig = new InputRig();
        rig.Play(InputScript.Parse("0 press Jump\n0 axis Horizontal 1"));
        rig.BeginFrame(1f);
        rig.Play(InputScript.Parse("0.5 press Fire1"));
        // The first script had already run for 1 s. If its clock carried on, Fire1 would be due at
        // once; it starts again from 0, so 0.25 is too early and the next frame reaches 0.5.
        rig.BeginFrame(0.25f);
        Assert.False(rig.GetButton("Jump") || rig.GetButton("Fire1"));
        Assert.Equal(0f, rig.GetAxis("Horizontal"));
        rig.BeginFrame(0.25f);
        Assert.True(rig.GetButton("Fire1"));
    }
}
