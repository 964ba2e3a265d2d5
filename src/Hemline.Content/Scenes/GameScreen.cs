/*
 * Creates the object tree of the in-game interface as named nodes only, with no images or text,
 * and hands most of them to one UI component. The tree is wired completely before its root joins
 * the scene.
 */
using Hemline.Game.Framework;
using Hemline.Platform;

namespace Hemline.Content.Scenes;

/// <summary>The game screen: level counter, progress slider, tutorial hint, reload and shop buttons,
/// bonus badge, shop pop-up and the failure panel.</summary>
public static class GameScreen
{
    public static UI Build(Scene scene)
    {
        var root = new GameObject("UI");
        // Without a parent argument the node hangs under the root, so only nested nodes need to
        // name one.
        GameObject Child(string name, bool active = true, GameObject? parent = null)
        {
            var go = new GameObject(name);
            go.Transform.SetParent((parent ?? root).Transform, false);
            go.SetActive(active);
            return go;
        }

        Child("LevelCounter");
        Child("LevelProgressBar");
        var tutor = Child("TutorText");
        var reload = Child("ReloadButton", active: false);
        var shopButton = Child("ShopButton");
        var bonus = Child("BonusLevel", active: false);
        var shopPopUp = Child("ShopPopUp", active: false);
        var completed = Child("LevelCompleted", active: false);
        var fail = Child("LevelCompletedFail", active: false, parent: completed);
        var ui = root.AddComponent<UI>(u =>
        {
            u.tutorText = tutor;
            u.reloadButton = reload;
            u.shopButton = shopButton;
            u.bonusLevel = bonus;
            u.shopPopUp = shopPopUp;
            u.levelCompleted = completed;
            u.levelCompletedFail = fail;
            // GameScene later removes this reload object from the list and puts the finish
            // screens' button in its place, so the list must stay mutable.
            u.hideForShop = new List<GameObject> { reload, tutor };
        });
        scene.Add(root);
        return ui;
    }
}
