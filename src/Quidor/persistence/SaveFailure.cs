namespace Quidor.Persistence;

/// <summary>The step of a save that failed.</summary>
public enum SaveStep
{
    Write,
    Flush,
    Rename,
}

/// <summary>Why the disk refused, as far as the player can act on it.</summary>
public enum SaveFailureCause
{
    DiskFull,
    NotAllowed,
    /// <summary>Another program (a virus scanner, a sync tool) holds the file for a moment: Windows' sharing and lock violations.</summary>
    InUse,
    Other,
}

/// <summary>One failed save: the step, the cause and the system's own words, named for the log and told to the player.</summary>
public sealed record SaveFailure(SaveStep Step, SaveFailureCause Cause, string Reason)
{
    public static SaveFailure Of(SaveStep step, Exception e) => new(step, CauseOf(e), e.Message);

    /// <summary>The log line: which step failed and the system's reason.</summary>
    public string LogLine => Step switch
    {
        SaveStep.Write => "PROBLEM: Could not write save file: ",
        SaveStep.Flush => "PROBLEM: Could not flush save file to the disk: ",
        _ => "PROBLEM: Could not rename the new save file over the old one: ",
    } + Reason;

    /// <summary>What the player reads, once: what is wrong and that the game carries on.</summary>
    public string PlayerMessage => Cause switch
    {
        SaveFailureCause.DiskFull => "The disk is full: your progress is not being saved.\nFree some space and it will be saved again.",
        SaveFailureCause.NotAllowed => "The game may not write in its data folder:\nyour progress is not being saved.",
        SaveFailureCause.InUse => "Another program is holding the save file open:\nyour progress is saved again once it lets go.",
        _ => "Your progress could not be saved (" + Reason + ").\nThe game keeps trying.",
    };

    /// <summary>
    /// A failure worth trying again in a moment: the file held by another program, or (Windows) the rename over a
    /// save that a scanner has open, which the system reports as a denied access.
    /// </summary>
    public bool Momentary => Cause == SaveFailureCause.InUse
        || (Cause == SaveFailureCause.NotAllowed && Step == SaveStep.Rename && OperatingSystem.IsWindows());

    private static SaveFailureCause CauseOf(Exception e)
    {
        // On Linux and macOS the exception carries errno; on Windows an HRESULT made from the Win32 error.
        const int noSpace = 28, quotaLinux = 122, quotaMac = 69, readOnly = 30;
        const int diskFullWin = unchecked((int)0x80070070), handleDiskFullWin = unchecked((int)0x80070027);
        const int sharingViolationWin = unchecked((int)0x80070020), lockViolationWin = unchecked((int)0x80070021);
        return e switch
        {
            IOException { HResult: sharingViolationWin or lockViolationWin } => SaveFailureCause.InUse,
            UnauthorizedAccessException => SaveFailureCause.NotAllowed,
            IOException { HResult: noSpace or quotaLinux or quotaMac or diskFullWin or handleDiskFullWin } => SaveFailureCause.DiskFull,
            IOException { HResult: readOnly } => SaveFailureCause.NotAllowed,
            _ => SaveFailureCause.Other,
        };
    }
}
