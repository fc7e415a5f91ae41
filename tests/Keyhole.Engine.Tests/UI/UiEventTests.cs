/*
 * Tests UI events whose targets are stored as data: a binding names an object, a method and the
 * kind of argument to pass. Receiver writes down each call it gets, so a test can compare order
 * and arguments as plain strings. One test fires bindings of several kinds, the other clones a
 * template and checks which object the copied binding calls.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Engine.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// The bindings below find these methods by their names as strings, so renaming one here
    /// without changing its string breaks the call at run time, not at build time.
    /// </summary>
    public sealed class Receiver : Component
    {
        public readonly List<string> Calls = [];
        public void ButtonClickForBack() => Calls.Add("back");
        public void ButtonClickForSection(int index) => Calls.Add($"section {index}");
        public void OnChangedValueForBgmSlider(float value) => Calls.Add($"bgm {value}");
        public void ButtonClickForBgm(UiImage image) => Calls.Add($"bgm switch {image.Object.Name}");
    }

    [Fact]
    public void Authored_bindings_call_methods_by_name_with_their_arguments()
    {
        var host = UiTestHost.Create();
        var canvas = host.Canvas();
        var receiver = canvas.Object.AddComponent<Receiver>();
        var button = canvas.Button("b", "B");
        var panel = canvas.Panel("Panel");
        // Bindings run in the order they are added, which the expected list of calls relies on.
        var onClick = button.Get<UiButton>().OnClick;
        onClick.Bindings.Add(new UiEventBinding { Target = receiver, Method = "ButtonClickForBack" });
        onClick.Bindings.Add(new UiEventBinding { Target = receiver, Method = "ButtonClickForSection", Argument = UiEventArgument.Int, IntArgument = 2 });
        onClick.Bindings.Add(new UiEventBinding { Target = receiver, Method = "ButtonClickForBgm", Argument = UiEventArgument.Object, ObjectArgument = panel.Get<UiImage>() });
        // The target here is a scene object and not a component, so a binding can switch the panel
        // off without any code of its own.
        onClick.Bindings.Add(new UiEventBinding { TargetObject = panel, Method = "SetActive", Argument = UiEventArgument.Bool, BoolArgument = false });
        // A name that matches nothing must end up in the log and not as an exception out of Click.
        onClick.Bindings.Add(new UiEventBinding { Target = receiver, Method = "NoSuchMethod" });
        var slider = canvas.Slider("s", 0, 10).Get<UiSlider>();
        // EventValue passes on what the event carries, here the slider's new value 7, where the
        // other kinds pass a constant from the binding.
        slider.OnValueChanged.Bindings.Add(new UiEventBinding { Target = receiver, Method = "OnChangedValueForBgmSlider", Argument = UiEventArgument.EventValue });

        var log = new StringWriter();
        using (Platform.GameLog.Capture(log))
        {
            button.Get<UiButton>().Click();
            slider.SetValue(7);
        }
        Assert.Equal(["back", "section 2", "bgm switch Panel", "bgm 7"], receiver.Calls);
        Assert.False(panel.Object.ActiveSelf);
        Assert.Contains("NoSuchMethod", log.ToString());
    }

    [Fact]
    public void Cloning_a_template_copies_bindings_onto_the_copy_but_not_code_listeners()
    {
        var host = UiTestHost.Create();
        var template = UiBuilder.Template("TitleBoxObject", 300, 300);
        // The receiver sits on the template's root, inside the tree being cloned, so the copy has
        // its own Receiver for the binding to point to.
        var receiver = template.Object.AddComponent<Receiver>();
        template.Button("PlayButton", "Play").Get<UiButton>().OnClick.Bindings.Add(
            new UiEventBinding { Target = receiver, Method = "ButtonClickForBack" });
        var listenerCalls = 0;
        template.Child("PlayButton").Get<UiButton>().OnClick.AddListener(() => listenerCalls++);

        var copy = SceneObject.Instantiate(template, host.Canvas().Object);
        copy.Find("PlayButton")!.GetComponent<UiButton>()!.Click();

        Assert.Equal(["back"], copy.GetComponent<Receiver>()!.Calls);
        // An entry here would mean the copied binding still pointed at the template.
        Assert.Empty(receiver.Calls);
        Assert.Equal(0, listenerCalls);
        // The count shows that the listener was not copied at all, which zero calls alone would
        // not prove.
        Assert.Equal(0, copy.Find("PlayButton")!.GetComponent<UiButton>()!.OnClick.ListenerCount);
    }
}
