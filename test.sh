#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test. Arguments go to "dotnet test", as in:
#   ./test.sh --filter Routine
# With --soak it runs the soaks instead, which take minutes and are no part of the ordinary run:
#   ./test.sh --soak [--seed N] [--minutes M] [NAME...]
source "$(dirname "$0")/scripts/common.sh"

install_packages tests
if [ "${1-}" = --soak ]; then
  shift
  build tests/Corvane.Soak/Corvane.Soak.csproj
  exec dotnet "$(program Corvane.Soak).dll" "$@"
fi
dotnet format whitespace . --folder --exclude artifacts --verify-no-changes ||
  fail "To mend the formatting, run: dotnet format whitespace . --folder --exclude artifacts"
build Corvane.slnx

mkdir -p artifacts
status=0
dotnet test Corvane.slnx --configuration Release --no-build --blame-hang-timeout 10m --blame-hang-dump-type none \
  --results-directory artifacts/test-results "$@" | tee artifacts/test.log || status=$?

awk -F'[:,] *' '/^(Passed|Failed)! / { failed += $2; passed += $4; skipped += $6 }
  END { printf "%d passed, %d failed, %d skipped\n", passed, failed, skipped }' artifacts/test.log
exit $status
