using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI;

/// <summary>
/// Builds one menu or popup from code the first time it is asked for. The root handed to
/// <see cref="Build"/> is inactive, fills its parent and carries the screen's <see cref="CanvasGroup"/>;
/// the builder adds the screen's <see cref="UIMenuBase"/> or <see cref="UIPopupBase"/> to it and
/// lays out everything under it. No hook runs until the whole tree is built.
/// </summary>
public abstract class ScreenTemplate
{
    public abstract void Build(RectTransform root);

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> and activates it. A builder that throws or builds
    /// no <typeparamref name="T"/> is reported with the screen's name; its half-built tree is removed.
    /// </summary>
    internal T? Instantiate<T>(string screenName, Transform parent) where T : Component
    {
        var scene = parent.GameObject.Scene;
        var root = new GameObject(scene, screenName);
        root.SetActive(false);
        try
        {
            var rect = root.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
            root.AddComponent<CanvasGroup>();
            Build(rect);
        }
        catch (Exception e)
        {
            Log.Error($"The template of '{screenName}' ({GetType().Name}) failed to build, so it is not shown: {e.GetType().Name}: {e.Message}");
            scene.DestroyImmediate(root);
            return null;
        }
        var screen = root.GetComponent<T>();
        if (screen is null)
        {
            Log.Error($"The template of '{screenName}' ({GetType().Name}) builds no {typeof(T).Name}, so it is not shown.");
            scene.DestroyImmediate(root);
            return null;
        }
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.SetActive(true);
        return screen;
    }
}

/// <summary>A menu's name and the template it is built from.</summary>
public sealed record UIMenuTemplate(string menuName, ScreenTemplate menuTemplate);

/// <summary>A popup's name and the template it is built from.</summary>
public sealed record PopupTemplate(string popupName, ScreenTemplate popupTemplate);

/// <summary>The menus the game can show, by name.</summary>
public sealed class MenuLoader
{
    public readonly List<UIMenuTemplate> listMenuTemplates = new();

    public MenuLoader Add(string menuName, ScreenTemplate template)
    {
        listMenuTemplates.Add(new UIMenuTemplate(menuName, template));
        return this;
    }
}

/// <summary>The popups the game can show, by name.</summary>
public sealed class PopupTemplateHolder
{
    public readonly List<PopupTemplate> listPopupTemplates = new();

    public PopupTemplateHolder Add(string popupName, ScreenTemplate template)
    {
        listPopupTemplates.Add(new PopupTemplate(popupName, template));
        return this;
    }

    public bool Contains(string popupName) => listPopupTemplates.Exists(t => t.popupName == popupName);
}
