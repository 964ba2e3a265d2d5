using System.Numerics;
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Game.Finish;
using Hemline.Game.Flow;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Rendering;

namespace Hemline.Content.Editor;
/// <summary>The world the editor shows: an engine of its own holding the level built as the game builds it, under
/// the game's light and the level's palette, with the finish road's blocks up, and a camera the editor moves. The
/// level is built again whenever the document changes (a level builds in a few milliseconds).</summary>
public sealed class EditorWorld : IDisposable
{
    public const string SceneName = "Editor";

    private GameObject? root;
    private int shownRevision = -1;
    private int liftIn;

    public EditorWorld(Vector2 screen)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, ScreenSize = screen, LogToConsole = false });
        TextCatalog.Install(Engine); // the blocks' multipliers and the signs read as in the game
        Camera? camera = null;
        Engine.Scenes.Register(SceneName, scene =>
        {
            GameScene.ApplyLook(scene.Engine.Render.Settings);
            scene.Add(PaletteBuilder.BuildPaletteSetup());
            var holder = scene.Add(new GameObject("EditorCamera"));
            camera = holder.AddComponent<Camera>(c =>
            {
                c.FieldOfView = 55f;
                c.NearClip = 0.2f;
                c.FarClip = 600f;
            });
        });
        Engine.Scenes.LoadScene(SceneName);
        for (var i = 0; i < 3 && Engine.Scenes.Active.Name != SceneName; i++)
        {
            Engine.Frame(1f / 60f);
        }

        Camera = camera ?? throw new InvalidOperationException("the editor scene has no camera");
    }

    public Engine Engine { get; }

    public Camera Camera { get; }

    /// <summary>The level as shown now.</summary>
    public GameObject? Root => root;

    /// <summary>Shows the document's level when it changed since it was last shown.</summary>
    public void Show(LevelDocument doc)
    {
        if (doc.Revision == shownRevision && root is not null)
        {
            return;
        }

        shownRevision = doc.Revision;
        Engine.MakeCurrent();
        if (root is not null)
        {
            root.Destroy();
        }

        root = Engine.Spawn(LevelBuilder.Build(doc.Level, Engine));
        liftIn = 2;
    }

    /// <summary>One frame of the world (its saws turn, its flags wave); the player's run never starts.</summary>
    public void Frame(float dt)
    {
        Engine.MakeCurrent();
        Engine.Frame(dt);
        if (liftIn > 0 && --liftIn == 0 && root?.GetComponent<LevelManager>() is { } level)
        {
            // The blocks wait under the road until she comes near; the editor shows them up.
            FinishRoad.Of(level)?.LiftUpBlocks();
        }
    }

    /// <summary>Puts the camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public void Look(Vector3 position, Vector3 target)
    {
        var forward = Vector3.Normalize(target - position);
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathEx.Rad2Deg;
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathEx.Rad2Deg;
        Camera.Transform.Position = position;
        Camera.Transform.Rotation = MathEx.Euler(pitch, yaw, 0f);
    }

    public void Dispose() => Engine.Dispose();
}
