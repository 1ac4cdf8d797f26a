namespace Ledgefall.Platform.Storage;

/// <summary>
/// A change of several settings that is saved as one: while it is open, the store's setters keep their
/// values in memory and return true; <see cref="Commit"/> saves them all in one whole-file save, so the
/// file holds either every value of the batch or none. Disposed without a commit, the batch puts back every
/// value it changed. A batch opened while another is open joins it: only the outermost one saves or puts back.
/// Main thread only; open it with <see cref="ISettingsStore.BeginBatch"/> in a <c>using</c> statement.
/// </summary>
public sealed class SettingsBatch : IDisposable
{
    private readonly SettingsTable table;
    private readonly Func<bool, bool> save;
    private bool closed;

    internal SettingsBatch(SettingsTable table, Func<bool, bool> save)
    {
        this.table = table;
        this.save = save;
        table.OpenBatch();
    }

    /// <summary>
    /// Ends the batch and saves its values together. True when they are kept for the next start (for a
    /// batch inside another: when the outer one may still save them); false when saving failed, as for a setter.
    /// </summary>
    public bool Commit()
    {
        ObjectDisposedException.ThrowIf(closed, this);
        closed = true;
        return !table.CloseBatch(keep: true, out var changed) || save(changed);
    }

    /// <summary>Ends an uncommitted batch by putting back what it changed; after a commit it does nothing.</summary>
    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            table.CloseBatch(keep: false, out _);
        }
    }
}
