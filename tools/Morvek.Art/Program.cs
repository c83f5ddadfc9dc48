using Morvek.Art.Output;

// Repaints content/pictures and content/sounds. An argument such as "items/" limits it to names with that prefix.
var prefix = args.FirstOrDefault() ?? "";

var repository = new DirectoryInfo(AppContext.BaseDirectory);
while (repository is not null && !File.Exists(Path.Combine(repository.FullName, "Morvek.slnx")))
    repository = repository.Parent;
if (repository is null)
{
    Console.Error.WriteLine("Run this from a checkout of Morvek: dotnet run --project tools/Morvek.Art [prefix]");
    return 1;
}

var art = new ArtFolder(Path.Combine(repository.FullName, "content"), prefix);
foreach (var type in typeof(IPainter).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(IPainter))))
    ((IPainter)Activator.CreateInstance(type)!).Paint(art);

Console.WriteLine($"Wrote {art.Written} files.");
return art.Written > 0 ? 0 : 1;
