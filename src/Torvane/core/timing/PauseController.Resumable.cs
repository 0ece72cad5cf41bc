namespace Torvane.Common;

public sealed partial class PauseController
{
    /// <summary>A held pause. Copies share the id; the first <see cref="Resume"/> of any of them gives it back.</summary>
    public readonly record struct Resumable : IDisposable
    {
        public static readonly Resumable Default;

        private readonly PauseController? owner;

        public Resumable(PauseController? parent, int id)
        {
            owner = parent;
            Id = id;
        }

        public int Id { get; }

        public bool IsDefault => owner is null;

        public void Resume() => owner?.Release(Id);

        public void Dispose() => Resume();
    }
}
