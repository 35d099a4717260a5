// Temporary stand-ins so the rope and chibi code builds and runs before the puzzle controller, grid
// navigation, haptics, the audio manager's playback and the particle manager's placement exist. Each goes
// when the real one lands: the seeker here draws a straight path, the haptics only record their kind.
using System.Numerics;
using Untwine.Engine;

namespace Brevanto
{
    public class GameController : Component
    {
        public Chibi? activeChibi;
        public void RopeStrech() => activeChibi = null;
    }

    public static class Haptics
    {
        public static readonly List<string> played = new();
        public static void Success() => played.Add("Success");
        public static void Selection() => played.Add("Selection");
        public static void MediumImpact() => played.Add("MediumImpact");
        public static void RigidImpact() => played.Add("RigidImpact");
    }

    public static class PendingExt
    {
        public static void PlayAudio(this AudioManager m, AudioType t, bool p, Transform? parent) { }
        public static void GetParticle(this ParticleManager m, ParticleType t, Vector3 pos, Vector3 s, Vector3 r, Transform? parent, float time, Material? mat) { }
    }
}

namespace Brevanto.PendingNav
{
    using Untwine.Engine;
    public delegate void OnPathDelegate(Path p);

    public sealed class Path
    {
        public List<Vector3> vectorPath = new();
        public bool error;
        public float GetTotalLength()
        {
            float l = 0f;
            for (int i = 1; i < vectorPath.Count; i++) l += Vector3.Distance(vectorPath[i - 1], vectorPath[i]);
            return l;
        }
    }

    public sealed class Seeker : Component
    {
        private Path? pending;
        private OnPathDelegate? callback;
        public void StartPath(Vector3 from, Vector3 to, OnPathDelegate? cb)
        {
            pending = new Path { vectorPath = { from, to } };
            callback = cb;
        }
        protected override void Update()
        {
            if (pending is null) return;
            Path p = pending;
            pending = null;
            callback?.Invoke(p);
        }
    }
}
