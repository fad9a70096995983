using Plankworks.App;

return GameCommandLine.Run(args);
