/*
 * Fills a headless host with 400 looping tweens on 200 objects, one looping sequence and one
 * animated character, then times single frames of 1/60 s.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Tweening;

namespace Hemline.Bench;
/// <summary>One tween step over a busy scene's worth of tweens and an animated character; a running frame
/// must allocate nothing (see the Allocated column).</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        for (var i = 0; i < 200; i++)
        {
            var go = new GameObject("t" + i);
            host.Engine.Spawn(go);
            // Endless loops keep the number of live tweens constant, however many frames the
            // benchmark runs.
            go.Transform.TweenPosition(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
            go.Transform.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Restart).OnUpdate(static () => { });
        }

        // Both value tweens read and write this one captured local: it goes to 1 in 0.5 s, waits
        // 0.2 s and returns to 0 in 0.5 s, so a pass lasts 1.2 s.
        var value = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f))
            .AppendInterval(0.2f)
            .AppendCallback(static () => { })
            .Append(Tweens.To(() => value, v => value = v, 0f, 0.5f))
            .SetLoops(-1, LoopType.Yoyo);

        var controller = new AnimatorController();
        controller.AddState("Run", 0.4f, loop: true).AddEvent(0.5f, "Step");
        controller.StateSelector = static a => a.GetBool("IsMoving") ? "Run" : null;
        var character = new GameObject("character");
        // The flag makes the selector return "Run"; without it the selector returns null.
        character.AddComponent<Animator>(a => a.Controller = controller).SetBool("IsMoving", true);
        host.Engine.Spawn(character);
        // Runs a few frames first, so work done only on the first frames isn't measured.
        host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => host.Frame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
