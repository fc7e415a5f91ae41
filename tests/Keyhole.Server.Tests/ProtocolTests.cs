/*
 * Exercises catalogue, title information, play count and clear count against a live server through
 * the game's own client classes. Download and Upload run requests inside a frame loop and collect
 * what the completion handlers receive, while CatalogueTitle reads a title's counters back from
 * the server. Tests that care about the request itself connect through a RecordingHandler and
 * inspect the form fields sent. Counter tests send first, wait for all tasks, and then compare the
 * catalogue, because a status code alone does not show that anything was counted.
 */
using Keyhole.Game;
using Keyhole.Game.Home;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>The four endpoints, spoken to by Downloader and Uploader over the real server.</summary>
public sealed class ProtocolTests : LiveServerTest
{
    /// <summary>Runs a request frame-driven, as a scene does, and checks the handler ran once on the frame loop's thread.</summary>
    internal static (long Code, string Result, int Calls) Download(Downloader downloader, string url, string? seriesId = null,
        string? titleId = null)
    {
        var host = FrameLoop.NewHost();
        // Taken before the loop starts: the loop runs on the calling thread, so this is the thread
        // handlers must be called on.
        var frameThread = Environment.CurrentManagedThreadId;
        // Starts at -1 because 0 is a real outcome, the one for a failed connection; a handler
        // that never ran can thus be told apart.
        long code = -1;
        var result = "";
        var calls = 0;
        Downloader.OnCompleteDelegate handler = (c, r) =>
        {
            // Stands before the assignments, so a call on a wrong thread leaves the code at -1 and
            // the count at 0. That shows in the caller's checks even if the exception itself does
            // not get through.
            Assert.Equal(frameThread, Environment.CurrentManagedThreadId);
            code = c;
            result = r;
            calls++;
        };
        downloader.CompleteHandler.Add(handler);
        FrameLoop.RunUntilDone(host, host.StartCoroutine(downloader.StartDownload(url, seriesId, titleId)));
        // Removed again so that the same downloader can be passed in repeatedly, as the
        // credentials test does, without older handlers running as well.
        downloader.CompleteHandler.Remove(handler);
        return (code, result, calls);
    }

    /// <summary>Sends counters frame-driven and gives each one's status code.</summary>
    internal static List<long> Upload(ServerConnection connection, params (string Url, string TitleId)[] counters)
    {
        var host = FrameLoop.NewHost();
        var uploader = new Uploader(connection, host);
        var codes = new List<long>();
        // ToArray makes the lazy query run now, so all the counters are under way before the loop
        // begins. The codes are added as replies complete, so their order need not match the
        // counters' order.
        var tasks = counters.Select(counter =>
            uploader.StartUploader(counter.Url, TestContent.SeriesId, counter.TitleId, (code, _) => codes.Add(code))).ToArray();
        FrameLoop.RunUntilDone(host, tasks);
        return codes;
    }

    [Fact]
    public void Catalogue_request_sends_only_the_access_code_and_its_answer_is_accepted()
    {
        var recorder = new RecordingHandler();
        var downloader = new Downloader(Server.Connect(handler: recorder));

        var (code, result, calls) = Download(downloader, Server.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST));

        Assert.Equal(1, calls);
        Assert.Equal(200, code);
        var sent = Assert.Single(recorder.Requests);
        // No ids were passed, so the form must hold the access code and nothing else.
        Assert.Equal(["request_code"], sent.FormKeys);
        Assert.Equal("POST", sent.Method);
        // The user name and password travel in the Authorization header, not as form fields.
        Assert.Equal(ServerCredentials.authenticate(LiveContentServer.UserName, LiveContentServer.Password), sent.Authorization);

        var answer = CatalogueAnswer.TryAccept(code, result);
        Assert.NotNull(answer);
        var series = Assert.Single(answer.series!);
        Assert.Equal(("quarzel4019", "Glass House", "data/quarzel4019/"), (series.series_id, series.series_name_en, series.data_path));
        Assert.Equal(2, answer.title!.Count);
        var title = answer.title[0];
        Assert.Equal(("part001", 2, "R", TitleStatus.TS_RELEASE), (title.title_id, title.section, title.status, title.titleStatus));
        // The path arrives as a full address, with the server's own base address in front of the
        // folder.
        Assert.Equal(Server.BaseUrl + TestContent.PictureFolder, title.thumbnail_path);
        Assert.Equal(TitleStatus.TS_WAIT, answer.title[1].titleStatus);
    }

    /// <summary>
    /// One id without the other is useless, and an empty id counts as not given: a series with
    /// title "" sends the same single field as a series with null.
    /// </summary>
    [Theory]
    [InlineData("quarzel4019", "part001", new[] { "request_code", "series_id", "title_id" })]
    [InlineData("quarzel4019", "", new[] { "request_code" })]
    [InlineData("quarzel4019", null, new[] { "request_code" })]
    [InlineData(null, "part001", new[] { "request_code" })]
    public void Title_information_sends_the_ids_only_when_both_are_given(string? seriesId, string? titleId, string[] expectedFields)
    {
        var recorder = new RecordingHandler();
        var downloader = new Downloader(Server.Connect(handler: recorder));

        Download(downloader, Server.UrlOf(AppProperty.URL.URL_GET_TITLE_INFO), seriesId, titleId);

        Assert.Equal(expectedFields, Assert.Single(recorder.Requests).FormKeys);
    }

    [Fact]
    public void Title_information_answers_the_one_title_and_its_series()
    {
        var downloader = new Downloader(Server.Connect());

        var (code, result, _) = Download(downloader, Server.UrlOf(AppProperty.URL.URL_GET_TITLE_INFO),
            TestContent.SeriesId, TestContent.OtherTitleId);

        var answer = CatalogueAnswer.TryAccept(code, result);
        Assert.NotNull(answer);
        Assert.Equal(TestContent.SeriesId, Assert.Single(answer.series!).series_id);
        Assert.Equal(TestContent.OtherTitleId, Assert.Single(answer.title!).title_id);
    }

    [Fact]
    public void Title_information_for_an_unknown_title_is_not_accepted()
    {
        var downloader = new Downloader(Server.Connect());

        var (code, result, _) = Download(downloader, Server.UrlOf(AppProperty.URL.URL_GET_TITLE_INFO), TestContent.SeriesId, "part999");

        // An unknown title still answers with status 200, so TryAccept has to judge the body as
        // well as the code.
        Assert.Equal(200, code);
        Assert.Null(CatalogueAnswer.TryAccept(code, result));
    }

    /// <summary>
    /// Null keeps the connection's correct value, which is why the row with two nulls expects 200;
    /// each of the next two rows spoils one secret while the other stays right.
    /// </summary>
    public static TheoryData<string?, string?, long> Secrets => new()
    {
        { null, null, 200 },
        { "wrong-password", null, 401 },
        { null, "wrong-code", 401 },
        { "", "", 401 },
    };

    [Theory]
    [MemberData(nameof(Secrets))]
    public void Credentials_and_access_code_are_checked_on_every_endpoint(string? password, string? accessCode, long expected)
    {
        var connection = Server.Connect(password: password, accessCode: accessCode);
        var downloader = new Downloader(connection);

        foreach (var endpoint in new[] { AppProperty.URL.URL_GET_LATEST_LIST, AppProperty.URL.URL_GET_TITLE_INFO })
        {
            var (code, result, _) = Download(downloader, Server.UrlOf(endpoint), TestContent.SeriesId, TestContent.TitleId);
            Assert.Equal(expected, code);
            // A refusal must also come with an empty body, so it gives away no catalogue data.
            if (expected == 401) Assert.Equal("", result);
        }
        var counters = Upload(connection, (Server.UrlOf(AppProperty.URL.URL_SEND_PLAY_COUNT), TestContent.TitleId),
            (Server.UrlOf(AppProperty.URL.URL_SEND_CLEAR_COUNT), TestContent.TitleId));
        // Both counters expect the same status, so the order in which the replies arrive does not
        // matter.
        Assert.Equal([expected, expected], counters);
    }

    [Fact]
    public async Task Files_need_the_credentials_too()
    {
        var right = Server.Connect();
        var wrong = Server.Connect(password: "wrong-password");
        var url = Server.UrlOf(TestContent.BundleRequestName);

        // Both requests ask for the same address, so the password is the only difference between
        // the refusal and the served bytes.
        var refused = await wrong.Http.SendAsync(wrong.WithCredentials(Keyhole.Engine.Net.HttpCall.Get(url)));
        var served = await right.Http.SendAsync(right.WithCredentials(Keyhole.Engine.Net.HttpCall.Get(url)));

        Assert.Equal(401, refused.StatusCode);
        Assert.Equal(Content.BundleBytes, served.Body);
    }

    [Fact]
    public async Task A_refused_connection_gives_status_0_and_the_error_text()
    {
        // The address and the connection are made while the server is running; it is stopped
        // afterwards, so the request meets a port where nobody listens.
        var url = Server.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST);
        var downloader = new Downloader(Server.Connect());
        await Server.StopAsync();

        var (code, result, calls) = Download(downloader, url);

        Assert.Equal(1, calls);
        // Status 0 means that no HTTP answer came; the result then carries the error text, which
        // TryAccept must not take for a catalogue.
        Assert.Equal(0, code);
        Assert.NotEqual("", result);
        Assert.Null(CatalogueAnswer.TryAccept(code, result));
    }

    [Fact]
    public async Task Play_and_clear_counters_reach_the_catalogue()
    {
        var connection = Server.Connect();
        var play = Server.UrlOf(AppProperty.URL.URL_SEND_PLAY_COUNT);

        var codes = Upload(connection, (play, TestContent.TitleId), (play, TestContent.TitleId),
            (Server.UrlOf(AppProperty.URL.URL_SEND_CLEAR_COUNT), TestContent.TitleId), (play, "part999"));

        // The counter for the unknown "part999" is answered with 200 as well, so the statuses
        // cannot show where a count went. The two checks below do: two plays and one clear on the
        // first title, none on the other.
        Assert.Equal([200, 200, 200, 200], codes);
        Assert.Equal((2, 1), Counts(await CatalogueTitle(connection, TestContent.TitleId)));
        Assert.Equal((0, 0), Counts(await CatalogueTitle(connection, TestContent.OtherTitleId)));
    }

    [Fact]
    public async Task A_counter_sent_just_before_a_scene_change_still_arrives_and_is_reported()
    {
        var host = FrameLoop.NewHost();
        var uploader = new Uploader(Server.Connect(), host);
        var codes = new List<long>();
        uploader.CompleteHandler.Add((code, _) => codes.Add(code));
        // Kept to prove after the loop that the scene really changed while the counters were being
        // sent.
        var gameScene = host.Scenes.Active;

        // The five uploads are started before the scene change is requested, and no frame has run
        // yet, so their replies have to be reported across the change.
        var tasks = Enumerable.Range(0, 5)
            .Select(_ => uploader.StartUploader(Server.UrlOf(AppProperty.URL.URL_SEND_PLAY_COUNT), TestContent.SeriesId, TestContent.TitleId))
            .ToArray();
        host.Scenes.Register("FinishScene", _ => { });
        Assert.True(host.Scenes.LoadScene("FinishScene"));
        FrameLoop.RunUntilDone(host, tasks);

        Assert.NotSame(gameScene, host.Scenes.Active);
        Assert.Equal([200, 200, 200, 200, 200], codes);
        // Nothing may stay pending once the replies are reported; a leftover would keep counting
        // as unsent.
        Assert.Equal(0, uploader.PendingCount);
        Assert.Equal(5, (await CatalogueTitle(Server.Connect(), TestContent.TitleId)).play_count);
    }

    [Fact]
    public async Task Two_hundred_concurrent_counters_of_each_kind_are_counted_exactly_and_survive_a_restart()
    {
        var host = FrameLoop.NewHost();
        var uploader = new Uploader(Server.Connect(), host);
        var play = Server.UrlOf(AppProperty.URL.URL_SEND_PLAY_COUNT);
        var clear = Server.UrlOf(AppProperty.URL.URL_SEND_CLEAR_COUNT);

        // Even numbers send plays and odd ones clears, giving 200 of each, mixed and all started
        // without waiting for one another. A lost update between concurrent writers would leave a
        // total below 200.
        var replies = await Task.WhenAll(Enumerable.Range(0, 400).Select(i =>
            uploader.RequestAsync(i % 2 == 0 ? play : clear, TestContent.SeriesId, TestContent.TitleId)));

        Assert.All(replies, reply => Assert.Equal(200, reply.ResponseCode));
        Assert.Equal((200, 200), Counts(await CatalogueTitle(Server.Connect(), TestContent.TitleId)));

        await Server.StopAsync();
        // The second server starts on the same content folder after the first has stopped, so the
        // totals it reports must have been stored on disk.
        await using var restarted = await LiveContentServer.StartAsync(Content);
        Assert.Equal((200, 200), Counts(await CatalogueTitle(restarted.Connect(), TestContent.TitleId)));
    }

    [Fact]
    public void A_handler_may_remove_itself_and_add_another_while_being_called()
    {
        var downloader = new Downloader(Server.Connect());
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Downloader.OnCompleteDelegate? first = null;
        first = (_, _) =>
        {
            calls.Add("first");
            downloader.CompleteHandler.Remove(first!);
            downloader.CompleteHandler.Add((_, _) => calls.Add("added"));
        };
        downloader.CompleteHandler.Add(first);
        // Placed between the two others on purpose: "last" can appear in the list only if this
        // exception does not stop the remaining handlers.
        downloader.CompleteHandler.Add((_, _) => throw new InvalidOperationException("handler fault"));
        downloader.CompleteHandler.Add((_, _) => calls.Add("last"));
        var host = FrameLoop.NewHost();

        FrameLoop.RunUntilDone(host, host.StartCoroutine(downloader.StartDownload(Server.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST))));
        // "added" is missing because a handler added during a round of calls is first called in
        // the next round. Removing "first" in the middle of the round does not make a later
        // handler be skipped.
        Assert.Equal(["first", "last"], calls);

        calls.Clear();
        FrameLoop.RunUntilDone(host, host.StartCoroutine(downloader.StartDownload(Server.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST))));
        // The list now holds the throwing handler, "last" and "added", in that order, so the
        // second request records the latter two.
        Assert.Equal(["last", "added"], calls);
    }

    /// <summary>
    /// Pairing both counters lets one assertion check them together, so a play counted as a clear
    /// shows up at once.
    /// </summary>
    static (int Plays, int Clears) Counts(TitleItem title) => (title.play_count, title.clear_count);

    internal static async Task<TitleItem> CatalogueTitle(ServerConnection connection, string titleId)
    {
        // Awaits the request directly with a downloader of its own, so it needs no frame loop and
        // disturbs no handlers of the test.
        var reply = await new Downloader(connection).RequestAsync(connection.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST));
        var answer = CatalogueAnswer.TryAccept(reply.ResponseCode, reply.Result);
        // The message quotes the status and at most 300 characters of the answer, enough to see
        // the cause of a refusal without printing the whole catalogue.
        Assert.True(answer != null, $"the catalogue answer was refused: {reply.ResponseCode} {reply.Result?[..Math.Min(300, reply.Result.Length)]}");
        return answer.title!.Single(t => t.title_id == titleId);
    }
}
