using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>Base of every data-asset manager in the resource folder "ScriptableManagers".</summary>
public abstract class ScriptableBase : ScriptableObject
{
    public virtual void Initialize() { }
}
