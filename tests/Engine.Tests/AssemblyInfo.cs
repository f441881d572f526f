[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Palisade.Engine.Tests.Support.FailOnErrorLog]
