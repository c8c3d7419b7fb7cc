#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test. Arguments go to "dotnet test", as in:
#   ./test.sh --filter Routine
# With --soak it runs the soaks instead, which take minutes and are no part of the ordinary run:
#   ./test.sh --soak [--seed N] [--minutes M] [NAME...]
source "$(dirname "$0")/scripts/common.sh"

install_packages tests
if [ "${1-}" = --soak ]; then
  shift
  # The soaks of whole processes (kills, restarts, drops) are tests of their own; the others run in one program.
  inside=() tests=() logs=() names=0 seed=
  while [ $# -gt 0 ]; do
    case "$1" in
      --seed) seed=$2 inside+=("$1" "$2"); shift ;;
      --minutes) inside+=("$1" "$2"); shift ;;
      kills) tests+=(FullyQualifiedName~Killed_during_updates) logs+=(kills) ;;
      restarts) tests+=(FullyQualifiedName~Soft_restarts) logs+=(restarts) ;;
      drops) tests+=(FullyQualifiedName~Dropped_connections) logs+=(drops) ;;
      *) inside+=("$1") names=$((names + 1)) ;;
    esac
    shift
  done
  build tests/Corvane.Soak/Corvane.Soak.csproj
  build tests/Corvane.Soak.Processes/Corvane.Soak.Processes.csproj
  mkdir -p artifacts/soak

  status=0
  if [ $names -gt 0 ] || [ ${#tests[@]} -eq 0 ]; then
    dotnet "$(program Corvane.Soak).dll" "${inside[@]}" || status=$?
  fi
  if [ ${#tests[@]} -gt 0 ] || [ $names -eq 0 ]; then
    [ ${#tests[@]} -gt 0 ] || tests=(FullyQualifiedName~Corvane.Soak.Processes) logs=(kills restarts drops)
    echo "The soaks of whole processes take about ten minutes; their log is artifacts/soak-processes.log"
    CORVANE_SOAK_SEED=$seed dotnet test tests/Corvane.Soak.Processes --configuration Release --no-build \
      --filter "$(IFS='|'; echo "${tests[*]}")" >artifacts/soak-processes.log || status=$?
    for log in "${logs[@]}"; do
      grep -E ": [0-9]+ " "artifacts/soak/$log.txt" 2>/dev/null || echo "$log: no count (see artifacts/soak-processes.log)"
    done
  fi
  exit $status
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
