using Netherhold.Engine.Core;
using Netherhold.Engine.Input;

namespace Netherhold.Engine.Tests.Input;

public class FrameEventTests
{
    private sealed class Typist : Component
    {
        public string Typed { get; private set; } = "";

        protected internal override void Update() => Typed += World.Input.TypedText;
    }

    [Fact]
    public void A_frame_stepped_in_pieces_types_each_character_once()
    {
        // The window steps a long frame (a busy machine, the background) in pieces with the input it read
        // once: the characters of that read belong to the first piece only.
        var world = new World(new WorldOptions { Seed = 7 });
        var typist = world.CreateObject("field").AddComponent<Typist>();
        world.SetInput(new InputSnapshot { TypedText = "ab" });
        world.Step(0.01);
        world.Step(0.01);
        world.Step(0.01);
        Assert.Equal("ab", typist.Typed);

        world.SetInput(new InputSnapshot { TypedText = "c" });
        world.Step(0.01);
        Assert.Equal("abc", typist.Typed);
    }
}
