using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>Scene references shared by the HUD: the orthographic camera that maps the money fly.</summary>
public class ObjectManager : Singleton<ObjectManager>
{
    public Camera? OrthoCamera;
}
