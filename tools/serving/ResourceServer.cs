using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.FileProviders;

namespace Pelloran.Tools.Serving;

/// <summary>Serves a folder of published versions to the hot update, with range requests.</summary>
public static class ResourceServer
{
    public static Task<LoopbackWebServer> StartAsync(string folder, int port = 0) =>
        LoopbackWebServer.StartAsync(port, application => Map(application, folder));

    public static void Map(IApplicationBuilder application, string folder) =>
        application.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(folder)),
            ServeUnknownFileTypes = true,
        });
}
