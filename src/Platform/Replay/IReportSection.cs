namespace Drovella.Platform.Replay;

/// <summary>Something that writes its own section of the run report.</summary>
public interface IReportSection
{
    void WriteReport(ReportWriter writer);
}
