public partial class PathMovementModule
{
    /// <summary>The segment being ridden and how far along it the rider is.</summary>
    public sealed record InnerPathParams
    {
        public float Length;
        public float Time;

        /// <summary>Share of the way to its place the rider moves each frame.</summary>
        public float LerpCoefficient;

        public PathMovementParameters Path = null!;

        /// <summary>Progress along the path, 0 to 1.</summary>
        public float T;
    }
}
