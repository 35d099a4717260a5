namespace Untwine.Engine;

public abstract partial class Collider
{
    [SerializeField] private bool m_isTrigger;

    /// <summary>A trigger collider takes no part in contacts: bodies pass through it. Ray casts still hit it.</summary>
    public bool isTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            // Re-entering the world drops contacts made before the change; the filter rules new pairs.
            Reshape();
        }
    }
}
