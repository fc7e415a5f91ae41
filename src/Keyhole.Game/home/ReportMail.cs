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
        body.Append(NEW_LINE_STRING + NEW_LINE_STRING + CAUTION_STATEMENT + NEW_LINE_STRING);
        if (!string.IsNullOrEmpty(seriesId)) Line(body, "Series ID   : ", seriesId);
        if (!string.IsNullOrEmpty(titleId)) Line(body, "Title ID   : ", titleId);
        Line(body, "Device   : ", device.Model);
        Line(body, "OS       : ", device.OperatingSystem);
        Line(body, "Ver      : ", device.AppVersion);
        Line(body, "Language : ", device.IsJapanese ? "Japanese" : "English");
        return body.ToString();
    }

    static void Line(StringBuilder body, string label, string value) => body.Append(label).Append(value).Append(NEW_LINE_STRING[0]);

    /// <summary>The address to open; subject and body percent-encoded (everything but unreserved characters).</summary>
    public static string Address(DeviceInfo device, string? seriesId = null, string? titleId = null) =>
        "mailto:" + SupportAddress + "?subject=" + Uri.EscapeDataString(Subject(device))
        + "&body=" + Uri.EscapeDataString(Body(device, seriesId, titleId));
}
