using System.Numerics;

namespace Hemline.Platform.Input;

/// <summary>One touch as the host sees it this frame: a stable id, its position in window pixels
/// (origin top-left, y down, the way windows and mice report it) and whether it still presses.</summary>
public readonly record struct RawTouch(int Id, Vector2 Position, bool Down);

/// <summary>Touches played from a script, for tests and the autoplay bot. Operations queue up; each frame's
/// poll applies them up to the next <see cref="NextFrame"/> break, so a script reads like a timeline:
/// <c>Press(0, a).NextFrame().Move(0, b).NextFrame().Release(0)</c>. Positions are window pixels, y down.</summary>
public sealed class ScriptedInput : IInputSource
{
    private enum OpKind
    {
        Press,
        Move,
        Release,
        Break,
    }

    private readonly record struct Op(OpKind Kind, int Id, Vector2 Position);

    private readonly Queue<Op> ops = new();
    private readonly List<RawTouch> held = new();

    /// <summary>Operations not yet applied.</summary>
    public int Pending => ops.Count;

    public ScriptedInput Press(int id, Vector2 position)
    {
        ops.Enqueue(new Op(OpKind.Press, id, position));
        return this;
    }

    public ScriptedInput Move(int id, Vector2 position)
    {
        ops.Enqueue(new Op(OpKind.Move, id, position));
        return this;
    }

    public ScriptedInput Release(int id)
    {
        ops.Enqueue(new Op(OpKind.Release, id, default));
        return this;
    }

    /// <summary>Ends the current frame of the script: later operations apply at the next poll.</summary>
    public ScriptedInput NextFrame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            ops.Enqueue(new Op(OpKind.Break, 0, default));
        }

        return this;
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> even steps to
    /// <paramref name="to"/> (one step per frame) and, when <paramref name="release"/>, lift in the frame after
    /// the last step.</summary>
    public ScriptedInput Drag(int id, Vector2 from, Vector2 to, int frames, bool release = true)
    {
        frames = Math.Max(1, frames);
        Press(id, from).NextFrame();
        for (var i = 1; i <= frames; i++)
        {
            Move(id, Vector2.Lerp(from, to, i / (float)frames)).NextFrame();
        }

        if (release)
        {
            Release(id).NextFrame();
        }

        return this;
    }

    /// <summary>Press and lift one frame later without moving.</summary>
    public ScriptedInput Tap(int id, Vector2 position) => Press(id, position).NextFrame().Release(id).NextFrame();

    public void Poll(List<RawTouch> touches)
    {
        while (ops.Count > 0)
        {
            var op = ops.Dequeue();
            if (op.Kind == OpKind.Break)
            {
                break;
            }

            var i = IndexOf(op.Id);
            switch (op.Kind)
            {
                case OpKind.Press:
                    if (i < 0)
                    {
                        held.Add(new RawTouch(op.Id, op.Position, true));
                    }
                    else
                    {
                        held[i] = new RawTouch(op.Id, op.Position, true);
                    }

                    break;
                case OpKind.Move:
                    if (i >= 0)
                    {
                        held[i] = held[i] with { Position = op.Position };
                    }

                    break;
                case OpKind.Release:
                    if (i >= 0)
                    {
                        held.RemoveAt(i);
                    }

                    break;
            }
        }

        for (var i = 0; i < held.Count; i++)
        {
            touches.Add(held[i]);
        }
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < held.Count; i++)
        {
            if (held[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
