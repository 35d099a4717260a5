// Temporary stand-ins so the rope and chibi code builds and runs before haptics, the
// audio manager's playback and the particle manager's placement exist. Each goes when the real one lands;
// the haptics here only record their kind.
using System.Numerics;
using Untwine.Engine;

namespace Brevanto
{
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
