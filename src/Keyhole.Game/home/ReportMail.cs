using System.Text;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Home;

/// <summary>
/// The defect report as a "mailto:" address. The title's ids are passed with each report, so a
/// report from the settings panel never carries the ids of an earlier title's report.
/// </summary>
public static class ReportMail
{
    public const string SupportAddress = "support@keyhole.example";
    public const string AppNameJp = "キーホール";
    public const string AppNameEn = "Keyhole";
    public const string NEW_LINE_STRING = "\n";
    public const string CAUTION_STATEMENT = "---------以下の内容はそのままで---------" + NEW_LINE_STRING;

    public static string Subject(DeviceInfo device) =>
        (device.IsJapanese ? "不具合報告：" + AppNameJp : "Defect Report：" + AppNameEn) + "(" + device.AppVersion + ")";

    public static string Body(DeviceInfo device, string? seriesId, string? titleId)
    {
        var body = new StringBuilder(256);
        body.Append(NEW_LINE_STRING).Append(NEW_LINE_STRING).Append(CAUTION_STATEMENT).Append(NEW_LINE_STRING);
        if (!string.IsNullOrEmpty(seriesId)) body.Append("Series ID   : ").Append(seriesId).Append(NEW_LINE_STRING);
        if (!string.IsNullOrEmpty(titleId)) body.Append("Title ID   : ").Append(titleId).Append(NEW_LINE_STRING);
        body.Append("Device   : ").Append(device.Model).Append(NEW_LINE_STRING);
        body.Append("OS       : ").Append(device.OperatingSystem).Append(NEW_LINE_STRING);
        body.Append("Ver      : ").Append(device.AppVersion).Append(NEW_LINE_STRING);
        body.Append("Language : ").Append(device.IsJapanese ? "Japanese" : "English").Append(NEW_LINE_STRING);
        return body.ToString();
    }

    /// <summary>The address to open; subject and body percent-encoded (everything but unreserved characters).</summary>
    public static string Address(DeviceInfo device, string? seriesId = null, string? titleId = null) =>
        "mailto:" + SupportAddress + "?subject=" + Uri.EscapeDataString(Subject(device))
        + "&body=" + Uri.EscapeDataString(Body(device, seriesId, titleId));
}
