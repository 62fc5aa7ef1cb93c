using Platform;
using Platform.Hosting;

namespace VemraStudio.Tests.app;

public class AppSetupTests
{
    [Fact]
    public void The_libraries_wait_for_the_first_lookup_and_then_all_register()
    {
        using var host = new HeadlessHost(new EngineOptions(), AppSetup.Install);
        host.FailOnFault = true;
        host.LoadScene(DemoScene.Name);
        host.Frames(2);
        // A start that looks up no template or asset pays for none of the libraries (nor the pickers' thumbnails).
        Assert.True(host.Engine.Resources.HasPendingRegistrations);

        Assert.True(host.Engine.Resources.HasTemplate("Animals/Cat"));
        Assert.False(host.Engine.Resources.HasPendingRegistrations);
        Assert.NotEmpty(host.Engine.Resources.TemplatesUnder(QuizRecords.FolderPath));
        Assert.NotEmpty(host.Engine.Resources.TemplatesUnder(CoverTemplates.OwnFolder));
    }
}
