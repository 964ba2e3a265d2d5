/*
 * Starts the game without a window and collects the text components of its scene, together with a
 * chest room and the embedded levels built under one extra object. The constructor does all the
 * gathering, so both lists are fixed from then on and objects built later are not in them. Tests
 * switch language through Texts and read the same components again. The instance owns the host, so
 * the labels are used before it is disposed.
 */
using Hemline.Content.Builders;
using Hemline.Content.Data;
using Hemline.Content.Screens;
using Hemline.Platform.Core;
using Hemline.Platform.Hosting;
using Hemline.Platform.Rendering;
using Hemline.Platform.Text;
using Hemline.Platform.Ui;

namespace Hemline.Desktop.Tests.Ui;

/// <summary>Every label a player can meet, built headless: the game scene's screens (shown or not), the chest room,
/// and every level's gates, blocks and hints.</summary>
internal sealed class GameLabels : IDisposable
{
    public GameLabels()
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        GameBootstrap.Start(Host.Engine, new BootstrapOptions { DevMode = true });
        // The roots gathered below belong to whichever scene is active, so the wait comes first.
        Assert.True(Host.RunUntil(() => Host.Engine.Scenes.Active.Name == "Game", 10f));
        Host.Frame();
        // What the game builds only when it is wanted.
        var extra = new GameObject("Extra");
        ChestRoomScreen.RoomTemplate.Build().Transform.SetParent(extra.Transform, false);
        foreach (var level in LevelLibrary.LoadEmbedded().Levels.Values)
        {
            LevelBuilder.Build(level, Host.Engine).Transform.SetParent(extra.Transform, false);
        }

        var roots = Host.Engine.Scenes.Active.RootObjects.Append(extra).ToList();
        Labels = roots.SelectMany(r => r.GetComponentsInChildren<UiText>(true)).ToList();
        WorldTexts = roots.SelectMany(r => r.GetComponentsInChildren<TextMesh>(true)).ToList();
    }

    public HeadlessHost Host { get; }

    public TextService Texts => Host.Engine.Texts;

    public List<UiText> Labels { get; }

    public List<TextMesh> WorldTexts { get; }

    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        // Climbs from the object to its root, so the names come leaf first and are reversed into
        // root/child/leaf.
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    public void Dispose() => Host.Dispose();
}
