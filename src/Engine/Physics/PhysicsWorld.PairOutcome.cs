namespace Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// What the exact test of one pair found: a contact for the solver, an overlap that may raise an enter event,
    /// or both. Kept apart from applying them, so pairs can be tested on several threads and applied in order.
    /// </summary>
    private struct PairOutcome
    {
        public int A, B;
        public bool Contact;
        public Manifold ContactManifold;
        public System.Numerics.Vector3 Fallback;
        public bool Touch, Trigger, OverlapsAtEnd;
        /// <summary>The pair was touching the step before, so it raises no event.</summary>
        public bool WasTouching;
        /// <summary>Remembered as touching already, by the chunk that tested it; and whether it was new there.</summary>
        public bool Remembered, NewlyRemembered;
        public float Time;
        public Manifold TouchManifold;

        public void SetTouch(bool trigger, float time, in Manifold m, bool overlapsAtEnd)
        {
            Touch = true;
            Trigger = trigger;
            Time = time;
            TouchManifold = m;
            OverlapsAtEnd = overlapsAtEnd;
        }
    }
}
