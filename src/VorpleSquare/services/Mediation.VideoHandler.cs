namespace VorpleSquare;

internal static partial class Mediation
{
    /// <summary>One rewarded-video request: what it is for and what to call when it is granted or not.</summary>
    public sealed class VideoHandler
    {
        public VideoHandler(Type type, Action? onComplete, Action? onNotComplete)
        {
            this.type = type;
            this.onComplete = onComplete;
            this.onNotComplete = onNotComplete;
        }

        public VideoHandler(Type type, Action? onComplete)
            : this(type, onComplete, null)
        {
        }

        /// <summary>What the video is for; <see cref="None"/> is not a valid request.</summary>
        public enum Type
        {
            None = 0,
            ONE_MORE_CHANCE = 1,
        }

        public Type type { get; set; }

        public Action? onComplete { get; set; }

        public Action? onNotComplete { get; set; }
    }
}
